/*
 * Holds the colours shared by the menu builders and the 3D stage, so a change to one value shows
 * wherever it is read: Accent, for instance, paints both the pedestal rim and the rifle window's
 * select button.
 */
using Nightscope.Engine;

namespace Nightscope.Game.Scenes.Menu;

/// The menus' colours: night blues with one warm accent.
internal static class MenuPalette
{
    public static readonly Color Sky = Color.FromHex(0x070b18);
    public static readonly Color Night = Color.FromHex(0x0d1530);
    /// <summary>
    /// The second argument is the opacity, so the panel lets a little of the scene behind it
    /// through.
    /// </summary>
    public static readonly Color Panel = Color.FromHex(0x16214a, 0.94f);
    public static readonly Color PanelDeep = Color.FromHex(0x0f1838, 0.96f);
    public static readonly Color PanelEdge = Color.FromHex(0x2e4180);
    public static readonly Color Tile = Color.FromHex(0x1e2c5c);
    public static readonly Color TileHover = Color.FromHex(0x2a3b75);
    public static readonly Color Accent = Color.FromHex(0xffa43a);
    public static readonly Color AccentDeep = Color.FromHex(0xd9731f);
    public static readonly Color AccentSoft = Color.FromHex(0xffd08a);
    public static readonly Color Text = Color.FromHex(0xeef2ff);
    public static readonly Color TextDim = Color.FromHex(0x9fb0d8);
    public static readonly Color TextOnAccent = Color.FromHex(0x2a1604);
    public static readonly Color Gold = Color.FromHex(0xffcc4d);
    public static readonly Color GemBlue = Color.FromHex(0x52d6ff);
    public static readonly Color Good = Color.FromHex(0x3fd68f);
    public static readonly Color Danger = Color.FromHex(0xff5a5f);
    public static readonly Color BarBack = Color.FromHex(0x0a1126);
    /// <summary>
    /// Built from float channels instead of hex; the fourth, 0.72, is the opacity, which keeps the
    /// turntable visible behind the lock disc.
    /// </summary>
    public static readonly Color Shade = new(0.02f, 0.03f, 0.08f, 0.72f);
}
