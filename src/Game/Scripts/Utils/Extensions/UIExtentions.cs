using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// Interface graphic helpers.
public static class UIExtentions
{
    /// Keeps the graphic's colour and gives it a new opacity.
    public static void SetAlpha(Graphic graphic, float newAlpha) => graphic.color = graphic.color.WithAlpha(newAlpha);
}
