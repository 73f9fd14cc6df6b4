/*
 * Builds the rifle window's controls once and hands them to the components that run them. Build
 * draws the labels, list, stat bars and buttons under the rifle overlay, places the turntable
 * under the window itself, and finally adds SelectCarMenuUI with references to what it made. Tile
 * does the same on a smaller scale for each available rifle, ending with a CarSelectionItem. The
 * MenuWindows object must be complete first, because its overlay, bullet window and level window
 * are used here. No lock, price or level state is chosen here; the components only receive the
 * holders for each state.
 */
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;
using Quorvel;
using static Nightscope.Game.Scenes.Menu.MenuKit;

namespace Nightscope.Game.Scenes.Menu;

/// The rifle window: the list of rifles, the turntable, the five stat bars, the arrows and the select button.
internal static class RifleWindowBuilder
{
    /// <summary>
    /// The order is a contract with the end of Build, where bars 0 to 4 go to m_Speed, m_Rotation,
    /// m_Statbility, m_Power and m_Total in turn. Reordering the names alone would put a caption
    /// over another stat's bar, and fewer than five would make bars[4] throw.
    /// </summary>
    private static readonly string[] StatNames = ["Velocity", "Handling", "Stability", "Power", "Overall"];

    public static void Build(MenuWindows windows)
    {
        // The 2D content goes under the overlay, while the pedestal is parented to the window and
        // only borrows the overlay's CanvasGroup for fading. That group is added by the
        // MenuWindows constructor, which is what the null-forgiving mark relies on. The returned
        // transform is the spot where the rifle stands, not the pedestal.
        var root = windows.RifleOverlay;
        var stand = MenuStage.RiflePedestal(windows.Rifles.Transform, root.GameObject.GetComponent<CanvasGroup>()!);

        Label("Title", root, TopLeft, new Vector2(40f, -100f), new Vector2(520f, 56f), "CHOOSE YOUR RIFLE", 38, MenuPalette.Text, TextAnchor.MiddleLeft, bold: true);
        Label("Hint", root, TopLeft, new Vector2(42f, -150f), new Vector2(520f, 28f), "Drag the rifle to turn it", 20, MenuPalette.TextDim, TextAnchor.MiddleLeft);

        var rifles = WorldLoading.AvailableCars;
        // Each rifle takes 96 units, an 84-high tile and a 12 gap. With three rifles the panel is
        // 304 high and the last tile ends at 12 + 2 * 96 + 84 = 288, leaving 16 below it. Counting
        // at least one keeps an empty list 112 high instead of a 16-unit sliver.
        var list = Panel("Rifle List", root, TopLeft, new Vector2(40f, -192f), new Vector2(300f, 96f * Math.Max(1, rifles.Count) + 16f), MenuPalette.PanelDeep);
        // The loop index is both the tile's row and the rifle's position in AvailableCars, so the
        // list must keep this order while the tiles are in use.
        for (var i = 0; i < rifles.Count; i++) Tile(list.Transform, rifles[i], i);

        var stats = Panel("Stats", root, TopRight, new Vector2(-40f, -192f), new Vector2(330f, 330f), MenuPalette.PanelDeep);
        Label("Caption", stats.Transform, TopLeft, new Vector2(22f, -16f), new Vector2(280f, 32f), "STATS", 22, MenuPalette.AccentSoft, TextAnchor.MiddleLeft, bold: true);
        var bars = new Image[StatNames.Length];
        for (var i = 0; i < StatNames.Length; i++)
        {
            // Captions start at -64, -116, -168, -220 and -272, each with its bar 26 lower. The
            // last bar starts at -298 and is 14 high, so it ends 18 above the bottom of the
            // 330-high panel; a sixth row would not fit.
            var y = -64f - i * 52f;
            Label(StatNames[i], stats.Transform, TopLeft, new Vector2(22f, y), new Vector2(280f, 24f), StatNames[i], 18, MenuPalette.TextDim, TextAnchor.MiddleLeft);
            // Index 4 is Overall, set apart in gold from the four single stats.
            bars[i] = Bar(StatNames[i] + " Bar", stats.Transform, TopLeft, new Vector2(22f, y - 26f), new Vector2(286f, 14f), i == 4 ? MenuPalette.Gold : MenuPalette.Accent);
        }

        // The lock overlay in front of the turntable, shown while the rifle is not owned.
        var locked = Node("Rifle Lock", root, Bottom, new Vector2(40f, 250f), new Vector2(110f, 110f));
        // A corner radius of 55 is half the 110-unit side, which turns the square into a disc. It
        // is no raycast target, so the disc itself takes no pointer hits.
        var lockBack = locked.AddComponent<Image>();
        lockBack.color = MenuPalette.Shade;
        lockBack.cornerRadius = 55f;
        lockBack.raycastTarget = false;
        Icon("Lock", locked.Transform, Center, Vector2.Zero, 70f, MenuArt.Lock());

        // The arrows sit 290 units either side of x = 40, the centre of the select button (40 -
        // 290 = -250, 40 + 290 = 330). Moving the button means moving both arrows and the lock
        // above it.
        var prev = IconButton("Prev Button", root, Bottom, new Vector2(-250f, 40f), 84f, MenuArt.Chevron(pointsRight: false), Style.Quiet);
        var next = IconButton("Next Button", root, Bottom, new Vector2(330f, 40f), 84f, MenuArt.Chevron(pointsRight: true), Style.Quiet);
        var select = Button("Select Button", root, Bottom, new Vector2(40f, 40f), new Vector2(330f, 84f), "SELECT", Style.Accent, 32);
        // The window sets this image to white for a rifle sold for coins, so the accent lives in the picture.
        var face = select.GetComponent<Image>()!;
        face.sprite = Sprite.Create(MenuArt.Pill(MenuPalette.Accent));
        face.color = Color.White;
        var stateIcon = Icon("State Icon", select.Transform, new Vector2(0f, 0.5f), new Vector2(22f, 0f), 46f, MenuArt.Check());

        // Both covers sit on the select button and hide its caption in their states.
        var price = Fill("Rifle Price", select.Transform);
        var priceBack = price.AddComponent<Image>();
        priceBack.color = MenuPalette.Accent;
        priceBack.cornerRadius = 16f;
        // The cover fills the button, so it must not catch the pointer; a tap on BUY then lands on
        // the select button below.
        priceBack.raycastTarget = false;
        Label("Buy", price.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(90f, 50f), "BUY", 30, MenuPalette.TextOnAccent, TextAnchor.MiddleLeft, bold: true);
        Icon("Coin", price.Transform, new Vector2(1f, 0.5f), new Vector2(-128f, 0f), 38f, MenuArt.Coin());
        var priceText = Label("Rifle Price Text", price.Transform, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(110f, 50f), "0", 30, MenuPalette.TextOnAccent, TextAnchor.MiddleRight, bold: true);

        var level = Fill("Rifle Level Lock", select.Transform);
        var levelBack = level.AddComponent<Image>();
        levelBack.color = MenuPalette.Tile;
        levelBack.cornerRadius = 16f;
        levelBack.raycastTarget = false;
        Label("Locked", level.Transform, Center, new Vector2(24f, 0f), new Vector2(240f, 50f), "LOCKED", 30, MenuPalette.TextDim, bold: true);
        // The positive y offset lifts this strip above the button's top edge, where it can be
        // wider than the button. As a child of the level cover it shows and hides together with
        // it.
        var caption = Panel("Level Caption", level.Transform, Top, new Vector2(0f, 64f), new Vector2(520f, 44f), MenuPalette.PanelDeep, 22f);
        var levelText = Label("Rifle Level Text", caption.Transform, Center, Vector2.Zero, new Vector2(500f, 40f), "", 22, MenuPalette.AccentSoft, bold: true);

        var bullets = Button("Bullets Button", root, BottomRight, new Vector2(-40f, 40f), new Vector2(220f, 70f), "BULLETS", Style.Plain, 24);
        Icon("Bullet", bullets.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 36f, MenuArt.Star());

        // One sprite for each of the three button states: owned, sold for coins, and locked by a
        // level.
        var checkSprite = Sprite.Create(MenuArt.Check());
        var coinSprite = Sprite.Create(MenuArt.Coin());
        var lockSprite = Sprite.Create(MenuArt.Lock());
        // This comes last because the callback needs the controls above to exist already. The
        // component sits on the window's root, not on the overlay that holds those controls.
        windows.Rifles.GameObject.AddComponent<SelectCarMenuUI>(w =>
        {
            w.bulletButton = bullets;
            w.BulletWindow = windows.Bullets;
            w.LockedHolder = locked;
            w.PriceHolder = price;
            w.PriceText = priceText;
            w.CompleteLevelHolder = level;
            w.CompleteLevelText = levelText;
            w.UnlockedState = new ButtonImageState { ButtonStr = checkSprite };
            w.MoneyLockState = new ButtonImageState { ButtonStr = coinSprite };
            w.LevelLockState = new ButtonImageState { ButtonStr = lockSprite };
            w.SelectButton = select;
            // Despite the field's name this is an image, the icon at the button's left edge, not a
            // text.
            w.ButtonText = stateIcon;
            w.SetNextCarButton = next;
            w.SetPrevCarButton = prev;
            w.CarPosition = stand;
            // These indices follow StatNames, so change the two together.
            w.m_Speed = bars[0];
            w.m_Rotation = bars[1];
            w.m_Statbility = bars[2];
            w.m_Power = bars[3];
            w.m_Total = bars[4];
            w.LevelWindow = windows.Levels;
        });
    }

    /// One list tile: the rifle's name and whether it is owned, for sale, or earned by a level.
    private static void Tile(Transform list, CarPreset rifle, int index)
    {
        // Rows step down by 96, so index 2 starts at -204. The object name counts from one, while
        // CurrentCarIndex below keeps the zero-based index. The button's own caption stays empty
        // because the labels below supply the text.
        var tile = Button($"Rifle Tile {index + 1}", list, TopLeft, new Vector2(12f, -12f - index * 96f), new Vector2(276f, 84f), "", Style.Quiet);
        // Name stands in only when CarCaption is null; an empty caption would give a tile with no
        // name.
        Label("Name", tile.Transform, TopLeft, new Vector2(22f, -10f), new Vector2(200f, 34f), (rifle.CarCaption ?? rifle.Name).ToUpperInvariant(), 24, MenuPalette.Text, TextAnchor.MiddleLeft, bold: true);

        // A six-unit strip at the tile's left edge, handed over as the mark of the selected rifle.
        var current = Box("Select Holder", tile.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(6f, 64f), MenuPalette.Accent, 3f).GameObject;

        // This holder and the price and level holders further down share the same corner, (22, 10)
        // from the bottom left. They are alternatives, and showing two at once would draw their
        // texts over each other.
        var owned = Node("Unlock Holder", tile.Transform, BottomLeft, new Vector2(22f, 10f), new Vector2(200f, 28f));
        Icon("Check", owned.Transform, new Vector2(0f, 0.5f), Vector2.Zero, 24f, MenuArt.Check());
        Label("Owned", owned.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(160f, 28f), "OWNED", 18, MenuPalette.Good, TextAnchor.MiddleLeft, bold: true);

        var locked = Icon("Locked Holder", tile.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), 40f, MenuArt.Lock()).GameObject;

        var price = Node("Price Holder", tile.Transform, BottomLeft, new Vector2(22f, 10f), new Vector2(200f, 28f));
        Icon("Coin", price.Transform, new Vector2(0f, 0.5f), Vector2.Zero, 24f, MenuArt.Coin());
        var priceText = Label("Price", price.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(160f, 28f), "", 18, MenuPalette.Gold, TextAnchor.MiddleLeft, bold: true);

        var level = Node("Complete Level Holder", tile.Transform, BottomLeft, new Vector2(22f, 10f), new Vector2(240f, 28f));
        Icon("Reticle", level.Transform, new Vector2(0f, 0.5f), Vector2.Zero, 24f, MenuArt.Reticle());
        var levelText = Label("Level", level.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(210f, 28f), "", 18, MenuPalette.AccentSoft, TextAnchor.MiddleLeft);

        // The tile gets its own button and holders, and the index is its only link back to the
        // rifle; the preset itself is not passed on.
        tile.GameObject.AddComponent<CarSelectionItem>(t =>
        {
            t.LockedHolder = locked;
            t.UnlockHolder = owned;
            t.SelectHolder = current;
            t.PriceHolder = price;
            t.PriceText = priceText;
            t.CompleteLevelHolder = level;
            t.CompleteLevelText = levelText;
            t.selectButton = tile;
            t.CurrentCarIndex = index;
        });
    }
}
