using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// A button caption and its colours, carried by the rifle list tiles for the scene.
[Serializable]
public sealed class ButtonState
{
    public string ButtonStr = "";
    public ColorBlock ColorBlock = ColorBlock.defaultColorBlock;
}
