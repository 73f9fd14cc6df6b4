using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Nightscope.Game.Scenes;

/// The level's interface: the look pad, the scope view, the crosshair, the countdown, the zombies left,
/// aim, fire, zoom and pause, and the pause, win, time-up and level-complete panels.
public sealed class LevelHud
{
    private static readonly Color Dark = Color.FromHex(0x070b14, 0.72f);

    private RandomLevelEnabler? _driver;
    private RESTART? _restart;

    public GameObject GameplayPanel { get; private set; } = null!;
    public CanvasGroup GameplayGroup { get; private set; } = null!;
    public GameObject PausePanel { get; private set; } = null!;
    public GameObject WinPanel { get; private set; } = null!;
    public GameObject TimeUpPanel { get; private set; } = null!;
    public GameObject LevelCompletePanel { get; private set; } = null!;
    public Text MoneyCaption { get; private set; } = null!;
    public Text ZombiesLeft { get; private set; } = null!;
    public Text LevelsLeft { get; private set; } = null!;

    public void Bind(RandomLevelEnabler driver, RESTART restart)
    {
        _driver = driver;
        _restart = restart;
    }

    private static void Click() => SoundManager.PlaySound(SoundManager.NameOfSounds.ButtonClick);

    public static LevelHud Build(PlayerRig rig)
    {
        var canvas = Ui.Canvas("LevelCanvas");
        var touchArea = Ui.Fill(canvas, "TouchArea").GameObject.AddComponent<Image>(i => i.color = Color.Clear);

        var gameplay = Ui.Fill(canvas, "GameplayPanel");
        var gameplayGroup = Ui.Group(gameplay);

        // The scope view sits under every control so they stay usable while scoped.
        var scope = Ui.Fill(gameplay, "ScopeOverlay");
        var scopeGroup = Ui.Group(scope, alpha: 0f);
        scopeGroup.blocksRaycasts = false;
        var scopeSystem = scope.GameObject.AddComponent<DynamicScopeSystem>(s => s.m_canvasGroup = scopeGroup);
        rig.Weapon.m_scope = scopeSystem;
        // The mask fades with the rifle's scope; the scope view node and the zoom are switched with it, whatever
        // raised or lowered it (the SCOPE button, the reload drop, the return after a shot).
        var mask = Ui.Image(scope, "Mask", new Vector2(720f, 720f), sprite: Sprite.Create(LevelArt.ScopeMask()));
        mask.raycastTarget = false;
        foreach (var (name, anchor) in new[] { ("LeftShade", Ui.Left), ("RightShade", Ui.Right) })
        {
            var shade = Ui.Image(scope, name, new Vector2(282f, 720f), anchor: anchor, color: Color.Black);
            shade.raycastTarget = false;
        }
        var scopeView = Ui.Fill(scope, "ScopeView");
        scopeView.GameObject.SetActive(false);

        var crosshair = Ui.Image(gameplay, "Crosshair", new Vector2(56f, 56f), sprite: Sprite.Create(LevelArt.Crosshair()));
        crosshair.raycastTarget = false;
        scopeView.GameObject.AddComponent<Crooshair>(c => c.Crosshair = crosshair.GameObject);

        // Countdown at the top.
        var countdown = Ui.Panel(gameplay, "Countdown", new Vector2(190f, 64f), new Vector2(0f, -18f), Ui.Top, Dark);
        countdown.raycastTarget = false;
        var timerLabel = Ui.Label(countdown, "Time", "02:00", 38, bold: true, color: Color.Green);
        timerLabel.rectTransform.Stretch();
        countdown.GameObject.AddComponent<Timmer>();

        // Zombies left and levels left, top left.
        var counter = Ui.Panel(gameplay, "ZombieCount", new Vector2(250f, 96f), new Vector2(22f, -18f), Ui.TopLeft, Dark);
        counter.raycastTarget = false;
        Ui.Label(counter, "Caption", "ZOMBIES LEFT", 20, new Vector2(0f, 24f), new Vector2(230f, 30f), color: Ui.Palette.TextDim, bold: true);
        var zombiesLeft = Ui.Label(counter, "Count", "0", 40, new Vector2(0f, -14f), new Vector2(230f, 50f), bold: true, color: Ui.Palette.Accent);
        var levels = Ui.Panel(gameplay, "LevelsLeft", new Vector2(250f, 44f), new Vector2(22f, -122f), Ui.TopLeft, Dark);
        levels.raycastTarget = false;
        Ui.Label(levels, "Caption", "LEVELS LEFT", 18, new Vector2(-30f, 0f), new Vector2(170f, 30f), color: Ui.Palette.TextDim, bold: true);
        var levelsLeft = Ui.Label(levels, "Count", "", 24, new Vector2(85f, 0f), new Vector2(60f, 34f), bold: true);

        var hud = new LevelHud
        {
            GameplayPanel = gameplay.GameObject,
            GameplayGroup = gameplayGroup,
            ZombiesLeft = zombiesLeft,
            LevelsLeft = levelsLeft,
        };

        Ui.Button(gameplay, "Pause", "II", new Vector2(76f, 76f), new Vector2(-22f, -18f), () => { Click(); hud._driver?.PausePanelOpen(); },
            Ui.TopRight, accent: false, fontSize: 30);

        // Controls, bottom right: fire, scope and the zoom slider that shows while scoped.
        var zoomControl = gameplay.GameObject.AddComponent<CameraZoomControl>(z => z.m_mainCamera = rig.Camera);
        var mobile = gameplay.GameObject.AddComponent<DemoMobileController>(m => m.m_weapon = rig.Weapon);
        Ui.Button(gameplay, "Fire", "FIRE", new Vector2(190f, 190f), new Vector2(-40f, 40f), () => mobile.OnFireButton(),
            Ui.BottomRight, fontSize: 40);
        Ui.Button(gameplay, "Aim", "SCOPE", new Vector2(150f, 96f), new Vector2(-250f, 52f), () =>
        {
            zoomControl.OnclickAimButton();
            mobile.OnAimButton();
            hud._driver?.ScopeSound();
        }, Ui.BottomRight, accent: false, fontSize: 30);
        var zoom = Ui.Node(gameplay, "Zoom", new Vector2(380f, 70f), new Vector2(-40f, 250f), Ui.BottomRight);
        var zoomBack = zoom.GameObject.AddComponent<Image>(i => { i.color = Dark; i.cornerRadius = 16f; i.raycastTarget = false; });
        _ = zoomBack;
        Ui.Label(zoom, "Caption", "ZOOM", 20, new Vector2(-150f, 0f), new Vector2(70f, 30f), color: Ui.Palette.TextDim, bold: true);
        var slider = Ui.Slider(zoom, "ZoomSlider", new Vector2(270f, 22f), new Vector2(35f, 0f));
        zoomControl.m_fovSlider = slider;
        // Bound in the scene, so the slider zooms even when the scope came up by itself before any SCOPE press.
        slider.onValueChanged.AddPersistentListener(zoomControl.OnFovSliderChanged);
        rig.Weapon.m_fovSlider = slider;
        scopeSystem.m_shownWith = new[] { scopeView.GameObject, zoom.GameObject };

        var look = rig.LookPivot.AddComponent<FreeForm>(f =>
        {
            f.touchAreaImage = touchArea;
            f.zoomSlider = slider;
        });
        _ = look;

        var pause = new ModalPanel(canvas, "PausePanel", "PAUSED", "The dead will wait.");
        pause.Button("Resume", "RESUME", new Vector2(300f, 70f), () => { Click(); hud._driver?.PausePanelClose(); });
        pause.Button("Restart", "RESTART", new Vector2(300f, 64f), () => { Click(); hud._restart?.PauseRestart(); }, accent: false);
        pause.Button("Menu", "MAIN MENU", new Vector2(300f, 64f), () => { Click(); MobileDemoScene.LoadMenu(); }, accent: false);
        pause.Finish();

        var win = new ModalPanel(canvas, "WinPanel", "LEVEL CLEARED", "Every walker is down.");
        win.Label("RewardCaption", "REWARD", 22, 30f, Ui.Palette.TextDim);
        var money = win.Label("Reward", "0", 54, 70f, Ui.Palette.Accent, gapAbove: 0f);
        win.Button("Next", "NEXT LEVEL", new Vector2(300f, 70f), () => { Click(); hud._driver?.RestartLevel(); });
        win.Button("Menu", "MAIN MENU", new Vector2(300f, 60f), () => { Click(); MobileDemoScene.LoadMenu(); }, accent: false);
        win.Finish();

        var timeUp = new ModalPanel(canvas, "TimeUpPanel", "TIME UP", "They are still walking.");
        timeUp.Button("Retry", "TRY AGAIN", new Vector2(300f, 70f), () => { Click(); hud._driver?.RestartLevel(); });
        timeUp.Button("Menu", "MAIN MENU", new Vector2(300f, 60f), () => { Click(); MobileDemoScene.LoadMenu(); }, accent: false);
        timeUp.Finish();

        var complete = new ModalPanel(canvas, "LevelCompletePanel", "RUN COMPLETE", "Ten levels played. Watch a video to start a new run.");
        complete.Button("NewRun", "NEW RUN", new Vector2(300f, 70f), () => { Click(); hud._driver?.ResetIndexToTen(); });
        complete.Button("Menu", "MAIN MENU", new Vector2(300f, 60f), () => { Click(); MobileDemoScene.LoadMenu(); }, accent: false);
        complete.Finish();

        // The countdown: shown at time-up is the time-up panel; hidden are its label and the whole gameplay layer,
        // which a win also hides, so a time-up cannot follow a win.
        var timer = countdown.GetComponent<Timmer>()!;
        timer.timerText = timerLabel;
        timer.objectToEnable = timeUp.Root;
        timer.objectToDisble = gameplay.GameObject;

        hud.PausePanel = pause.Root;
        hud.WinPanel = win.Root;
        hud.TimeUpPanel = timeUp.Root;
        hud.LevelCompletePanel = complete.Root;
        hud.MoneyCaption = money;
        return hud;
    }

    /// A centred panel over a dimmed level, built from its top edge down: its title and line, then what
    /// is stacked under them, each a fixed gap below the one before. <see cref="Finish"/> makes it just tall
    /// enough for what it holds and hides it.
    private sealed class ModalPanel
    {
        private const float Width = 560f;
        private const float TextWidth = 500f;
        private const float TitleTop = 38f;
        private const float FirstGap = 22f;
        private const float ButtonGap = 14f;
        // Below the last item, about the room above the title's letters.
        private const float BottomMargin = 44f;

        private float _filledTo;
        private bool _first = true;

        public ModalPanel(Canvas canvas, string name, string title, string line)
        {
            var root = Ui.Fill(canvas, name);
            Root = root.GameObject;
            Ui.Backdrop(root);
            Body = Ui.Panel(root, "Body", new Vector2(Width, 0f));
            _filledTo = TitleTop;
            Text("Title", title, 48, 64f, Ui.Palette.Accent, bold: true, gapAbove: 0f);
            // Room for two lines of the line's text.
            Text("Line", line, 24, 64f, Ui.Palette.TextDim, bold: false, gapAbove: 2f);
        }

        public GameObject Root { get; }
        public Image Body { get; }

        public Text Label(string name, string text, int fontSize, float height, Color color, float? gapAbove = null) =>
            Text(name, text, fontSize, height, color, bold: true, gapAbove ?? NextGap(FirstGap));

        public Button Button(string name, string caption, Vector2 size, Action onClick, bool accent = true) =>
            Ui.Button(Body, name, caption, size, Below(size.Y, NextGap(ButtonGap)), onClick, Ui.Top, accent);

        public void Finish()
        {
            Body.rectTransform.sizeDelta = new Vector2(Width, _filledTo + BottomMargin);
            Root.SetActive(false);
        }

        private Text Text(string name, string text, int fontSize, float height, Color color, bool bold, float gapAbove) =>
            Ui.Label(Body, name, text, fontSize, Below(height, gapAbove), new Vector2(TextWidth, height), Ui.Top, bold: bold, color: color);

        // The first item under the line keeps a wider gap from it than the items below keep from each other.
        private float NextGap(float gap)
        {
            if (!_first) return gap;
            _first = false;
            return FirstGap;
        }

        /// Where an item of this height goes, its top edge this far under the lowest item so far.
        private Vector2 Below(float height, float gapAbove)
        {
            var top = _filledTo + gapAbove;
            _filledTo = top + height;
            return new Vector2(0f, -top);
        }
    }
}
