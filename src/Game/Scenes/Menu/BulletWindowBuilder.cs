/*
 * Lays out the bullet-skin page once and hands its pieces to a PlayerCustomizationManager, which
 * it adds to the window's own object. Build takes the skins from MenuArt, starts the preview on
 * the first, and calls Tile for each one; names, prices, skins and tiles are matched by index
 * throughout. Nothing here reacts to taps or picks which tile state shows: this code places the
 * controls and passes on the references.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;
using static Nightscope.Game.Scenes.Menu.MenuKit;

namespace Nightscope.Game.Scenes.Menu;

/// The bullet-skin shop: one tile per skin, the turning bullet, buy and equip, and the short-of-coins panel.
internal static class BulletWindowBuilder
{
    /// <summary>
    /// Needs an entry for each texture from MenuArt.BulletSkins, as does Prices: the tiles are
    /// counted by the textures, so a shorter array here throws while the page is built.
    /// </summary>
    private static readonly string[] SkinNames = ["Brass", "Steel", "Copper Band", "Tiger", "Ember", "Night Gold"];
    private static readonly int[] Prices = [0, 300, 600, 1000, 1500, 2500];

    public static void Build(MenuWindows windows)
    {
        var root = windows.BulletOverlay;
        var skins = MenuArt.BulletSkins();
        var preview = MenuStage.BulletPreview(windows.Bullets.Transform, skins[0]);

        var page = Fill("Bullet Page", root);
        var pageGroup = page.AddComponent<CanvasGroup>();

        Label("Title", page.Transform, TopLeft, new Vector2(40f, -100f), new Vector2(520f, 56f), "BULLET SKINS", 38, MenuPalette.Text, TextAnchor.MiddleLeft, bold: true);
        Label("Hint", page.Transform, TopLeft, new Vector2(42f, -150f), new Vector2(600f, 28f), "Tap a skin to preview it on the round", 20, MenuPalette.TextDim, TextAnchor.MiddleLeft);

        // Holds three columns by two rows: the last tile ends 604 across of 620 and 388 down of
        // 400, so a seventh skin would land outside the panel.
        var grid = Panel("Skins", page.Transform, TopLeft, new Vector2(40f, -194f), new Vector2(620f, 400f), MenuPalette.PanelDeep);
        var tiles = new CustomizationButton[skins.Length];
        for (var i = 0; i < skins.Length; i++) tiles[i] = Tile(grid.Transform, i, skins[i]);

        // Buy and equip share one spot and size, so showing both at once would stack them.
        var buy = Button("Buy Button", page.Transform, BottomRight, new Vector2(-60f, 60f), new Vector2(300f, 80f), "BUY", Style.Accent, 32);
        var equip = Button("Equip Button", page.Transform, BottomRight, new Vector2(-60f, 60f), new Vector2(300f, 80f), "EQUIP", Style.Good, 32);
        var rifles = Button("Rifles Button", page.Transform, BottomLeft, new Vector2(40f, 40f), new Vector2(220f, 64f), "RIFLES", Style.Plain, 24);

        // A child of the overlay, not of the page, so it stays outside the canvas group handed
        // over as MaincanvasGroup and does not fade with the page.
        var panel = Panel("No Enough Coins Panel", root, Center, Vector2.Zero, new Vector2(1000f, 500f), MenuPalette.Panel, 40f);
        panel.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        Icon("Coin", panel.Transform, Top, new Vector2(0f, -50f), 180f, MenuArt.Coin());
        Label("Text", panel.Transform, Center, new Vector2(0f, -70f), new Vector2(900f, 90f), "NOT ENOUGH COINS", 72, MenuPalette.AccentSoft, bold: true);
        Label("More", panel.Transform, Bottom, new Vector2(0f, 50f), new Vector2(900f, 60f), "Win levels to earn more", 44, MenuPalette.TextDim);
        panel.GameObject.SetActive(false);

        windows.Bullets.GameObject.AddComponent<PlayerCustomizationManager>(m =>
        {
            m.sniperButton = rifles;
            m.sniperWindow = windows.Rifles;
            m.mainPlayer = preview;
            m.customizationButtons = tiles;
            m.textureReferences = skins;
            m.buyButton = buy;
            m.equipButton = equip;
            m.NoEnoughCoinsPanel = panel.GameObject;
            m.MaincanvasGroup = pageGroup;
        });
    }

    private static CustomizationButton Tile(Transform grid, int index, Texture2D skin)
    {
        // Tiles fill left to right, then down: index 4 gives column 1, row 1, placed at x 216, y
        // -208.
        var column = index % 3;
        var row = index / 3;
        var tile = Button($"Skin {index + 1}", grid, TopLeft, new Vector2(16f + column * 200f, -16f - row * 192f), new Vector2(188f, 180f), "", Style.Quiet);
        var swatch = Node("Swatch", tile.Transform, Top, new Vector2(0f, -14f), new Vector2(120f, 92f)).AddComponent<Image>();
        swatch.sprite = Sprite.Create(skin);
        swatch.cornerRadius = 12f;
        // Leaves taps on the swatch to the tile's button beneath it.
        swatch.raycastTarget = false;
        Label("Name", tile.Transform, Bottom, new Vector2(0f, 40f), new Vector2(180f, 30f), SkinNames[index].ToUpperInvariant(), 18, MenuPalette.Text, bold: true);

        var locked = Fill("Buy State", tile.Transform);
        var priceRow = Node("Price Row", locked.Transform, Bottom, new Vector2(0f, 8f), new Vector2(170f, 30f));
        Icon("Coin", priceRow.Transform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), 26f, MenuArt.Coin());
        // Left empty here: the number is passed on below as Price, with this label as PriceText.
        var price = Label("Price", priceRow.Transform, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(100f, 30f), "", 20, MenuPalette.Gold, TextAnchor.MiddleLeft, bold: true);
        Icon("Lock", locked.Transform, TopRight, new Vector2(-8f, -8f), 34f, MenuArt.Lock());

        var equipped = Node("Equipped State", tile.Transform, Bottom, new Vector2(0f, 8f), new Vector2(170f, 30f));
        Icon("Check", equipped.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 26f, MenuArt.Check());
        Label("In Use", equipped.Transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(100f, 30f), "IN USE", 18, MenuPalette.Good, TextAnchor.MiddleLeft, bold: true);

        return tile.GameObject.AddComponent<CustomizationButton>(c =>
        {
            c.uiButton = tile;
            c.buyState = locked;
            c.equippedState = equipped;
            c.PriceText = price;
            c.Price = Prices[index];
        });
    }
}
