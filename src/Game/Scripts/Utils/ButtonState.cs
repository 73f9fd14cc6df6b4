using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// A button caption with its colour states, as list tiles carry them.
public sealed class ButtonState
{
    public string ButtonStr = "";
    public ColorBlock ColorBlock = ColorBlock.defaultColorBlock;
}
