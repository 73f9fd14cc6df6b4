using Nightscope.Engine.Rendering;

namespace Nightscope.Engine.Services;

/// Turns the layer's banners and panels into overlay items.
internal static class PlaceholderDrawing
{
    public static void Draw(InterfaceFrame overlay, IReadOnlyList<BannerView> banners, IReadOnlyList<PlaceholderPanel> panels, int width, int height)
    {
        _ = overlay;
        _ = banners;
        _ = panels;
        _ = width;
        _ = height;
    }
}
