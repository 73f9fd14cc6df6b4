using Nightscope.Engine.Rendering;

namespace Nightscope.Engine.Services;

/// Turns the layer's banners and panels into overlay items (pixels, origin bottom-left).
internal static class PlaceholderDrawing
{
    private static readonly Color Dim = Color.FromHex(0x000000, 0.82f);
    private static readonly Color Shadow = Color.FromHex(0x000000, 0.45f);
    private static readonly Color PanelColor = Color.FromHex(0xf4f6fb);
    private static readonly Color TitleColor = Color.FromHex(0x141a26);
    private static readonly Color BodyColor = Color.FromHex(0x3a4456);
    private static readonly Color FooterColor = Color.FromHex(0x8a93a6);
    private static readonly Color DisabledButton = Color.FromHex(0xb9c0cc);
    private static readonly Color ButtonText = Color.FromHex(0xffffff);
    private static readonly Color BannerColor = Color.FromHex(0xf4f6fb);
    private static readonly Color BannerEdge = Color.FromHex(0x3d7bd9);

    public static void Draw(InterfaceFrame overlay, IReadOnlyList<BannerView> banners, IReadOnlyList<PlaceholderPanel> panels, int width, int height)
    {
        for (var i = 0; i < banners.Count; i++)
        {
            var banner = banners[i];
            if (!banner.IsVisible) continue;
            var r = PlaceholderLayer.BannerRect(banner, width, height);
            overlay.AddRectangle(r.X, r.Y, r.Width, r.Height, BannerEdge);
            // The inset is 3 pixels at any window size; it leaves the edge colour showing as a
            // frame.
            overlay.AddRectangle(r.X + 3, r.Y + 3, r.Width - 6, r.Height - 6, BannerColor);
            // A banner 75 pixels high gets 22.5 pixel text; one 30 high gets 12, not 9.
            overlay.AddText(r.X, r.Y, r.Width, r.Height, "Advertisement", MathF.Max(12f, r.Height * 0.3f), TitleColor, wrap: false);
        }

        // The top full panel is drawn over a dim backdrop (whatever lies under it is covered anyway); a card on
        // top of everything is drawn after it, over the game, with no backdrop.
        var card = panels.Count > 0 && panels[^1].Compact ? panels[^1] : null;
        PlaceholderPanel? full = null;
        // Must pick the same panels as TopFull and TopCard, which decide who gets input. With a
        // full panel below a card both are drawn; a card below a full panel is not.
        for (var i = panels.Count - 1; i >= 0 && full is null; i--)
            if (!panels[i].Compact) full = panels[i];
        // Same rule as the layout's own scale, so text offsets fit its rectangles: 1920x1080 gives
        // 1.5, 1280x1440 gives 1.
        var scale = MathF.Min(width / 1280f, height / 720f);
        if (full is not null)
        {
            overlay.AddRectangle(0, 0, width, height, Dim);
            DrawFull(overlay, full, width, height, scale);
        }
        if (card is not null) DrawCard(overlay, card, width, height, scale);
    }

    private static void DrawFull(InterfaceFrame overlay, PlaceholderPanel panel, int width, int height, float scale)
    {
        var layout = PlaceholderLayer.Layout(panel, width, height);
        var p = layout.Panel;
        overlay.AddRectangle(p.X, p.Y, p.Width, p.Height, PanelColor, 18f * scale);
        overlay.AddRectangle(p.X, p.Y + p.Height - 14f * scale, p.Width, 14f * scale, panel.Accent);

        var pad = 32f * scale;
        // At scale 1 the panel is 420 high: title 310 to 390, body 150 to 300, footer 100 to 136,
        // buttons 24 to 88. Moving one means checking its neighbours.
        overlay.AddText(p.X + pad, p.Y + p.Height - 110f * scale, p.Width - 2 * pad, 80f * scale, panel.Title, 40f * scale, TitleColor, bold: true);
        overlay.AddText(p.X + pad, p.Y + 150f * scale, p.Width - 2 * pad, 150f * scale, panel.Body, 28f * scale, BodyColor);
        if (panel.Footer.Length > 0)
            overlay.AddText(p.X + pad, p.Y + 100f * scale, p.Width - 2 * pad, 36f * scale, panel.Footer, 18f * scale, FooterColor, wrap: false);
        DrawButtons(overlay, panel, layout, 24f * scale, scale);
    }

    private static void DrawCard(InterfaceFrame overlay, PlaceholderPanel panel, int width, int height, float scale)
    {
        var layout = PlaceholderLayer.Layout(panel, width, height);
        var p = layout.Panel;
        // Drawn before the card so that only the part offset right and down stays visible.
        overlay.AddRectangle(p.X + 4f * scale, p.Y - 5f * scale, p.Width, p.Height, Shadow, 14f * scale);
        overlay.AddRectangle(p.X, p.Y, p.Width, p.Height, PanelColor, 14f * scale);
        overlay.AddRectangle(p.X, p.Y + p.Height - 8f * scale, p.Width, 8f * scale, panel.Accent);

        var pad = 18f * scale;
        // At scale 1, in a card 184 high, the title spans 130 to 170, the body 64 to 130 and the
        // buttons 14 to 60.
        overlay.AddText(p.X + pad, p.Y + p.Height - 54f * scale, p.Width - 2 * pad, 40f * scale, panel.Title, 24f * scale, TitleColor, bold: true, wrap: false);
        overlay.AddText(p.X + pad, p.Y + 64f * scale, p.Width - 2 * pad, 66f * scale, panel.Body, 19f * scale, BodyColor);
        DrawButtons(overlay, panel, layout, 19f * scale, scale);
    }

    private static void DrawButtons(InterfaceFrame overlay, PlaceholderPanel panel, PanelLayout layout, float fontSize, float scale)
    {
        for (var i = 0; i < layout.Buttons.Length; i++)
        {
            var b = layout.Buttons[i];
            // The shared index holds because the layout is rebuilt when the button count changes.
            // Enabled is read at each draw, so toggling it needs no new layout.
            var button = panel.Buttons[i];
            overlay.AddRectangle(b.X, b.Y, b.Width, b.Height, button.Enabled ? panel.Accent : DisabledButton, 12f * scale);
            overlay.AddText(b.X, b.Y, b.Width, b.Height, button.Label, fontSize, ButtonText, bold: true, wrap: false);
        }
    }
}
