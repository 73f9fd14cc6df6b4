using Nightscope.Engine;

namespace Nightscope.Game;

/// Stand-in for a text label until the interface toolkit is in.
public sealed class LevelLabel : Component
{
    public string text = "";
    public Color color = Color.White;
}
