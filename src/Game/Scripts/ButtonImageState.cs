using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The look of one state of a shop window's select button.
[Serializable]
public sealed class ButtonImageState
{
    public Sprite? ButtonStr;
    public ColorBlock ColorBlock = ColorBlock.defaultColorBlock;
}
