namespace Nightscope.Game;

/// Stand-in for a text label until the interface toolkit is in.
public sealed class LevelLabel
{
    public string text = "";
}
