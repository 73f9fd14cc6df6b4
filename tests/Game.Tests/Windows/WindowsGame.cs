using System.Numerics;
using Nightscope.Engine.Audio;
using Nightscope.Engine.UI;
using Nightscope.Game.Scenes;
using Nightscope.Game.Tests.Services;

namespace Nightscope.Game.Tests.Windows;

/// A menu-like scene on top of the run-long objects (sound manager, advertising facade): a main window
/// with a button that opens A, windows A and B, a settings, a level and a daily-reward window, the back
/// button and the top bar, under a window controller. Window clips are named "Show" and "Hide".
internal sealed class WindowsGame : IDisposable
{
    public const string SceneName = "WindowsTest";

    public static readonly AudioClip ShowClip = new("Show", new float[441], 44100);
    public static readonly AudioClip HideClip = new("Hide", new float[441], 44100);

    public WindowsGame(bool online = false, bool withMainWindow = true, Action<Canvas>? addToScene = null, bool withMenu = true)
    {
        S = new ServicesGame();
        SetOnline(online);
        Game.World.Scenes.Register(SceneName, _ => Build(withMainWindow, addToScene, withMenu));
        Game.LoadScene(SceneName); // the controller's start, run before the scene's first frame is drawn, opens the main window
    }

    public ServicesGame S { get; }
    public Nightscope.Engine.Headless.HeadlessGame Game => S.Game;
    public WindowsController Controller { get; private set; } = null!;
    public WindowShowHide Main { get; private set; } = null!;
    public WindowShowHide A { get; private set; } = null!;
    public WindowShowHide B { get; private set; } = null!;
    public WindowShowHide Settings { get; private set; } = null!;
    public WindowShowHide Level { get; private set; } = null!;
    public WindowShowHide Daily { get; private set; } = null!;
    public Button OpenA { get; private set; } = null!;
    public Button InA { get; private set; } = null!;
    public int ClicksInA { get; private set; }
    public GameObject BackButton { get; private set; } = null!;
    public GameObject TopBar { get; private set; } = null!;

    public List<string> Clips => S.Audio.Plays.Select(p => p.Clip).Where(c => c is "Show" or "Hide").ToList();

    public void SetOnline(bool online) => Game.World.App.Reachability =
        () => online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    public static float Alpha(Window window) => window.GetComponent<CanvasGroup>()!.alpha;

    public void Tap(Component widget) => S.Tap(widget);

    /// Shows a window fully: its first-show wait and its fade.
    public void Settle() => Game.Seconds(1.0);

    /// The menu's window directory, which the controller reads; its buttons are not part of this scene.
    public MainMenu? Menu { get; private set; }

    private void Build(bool withMainWindow, Action<Canvas>? addToScene, bool withMenu)
    {
        var canvas = Ui.Canvas();
        Main = Window(canvas, "Main");
        OpenA = Ui.Button(Main, "OpenA", "Open A", new Vector2(200, 60), new Vector2(0, -200), () => WindowsController.Instance!.OpenWindow(A));
        A = Window(canvas, "A");
        InA = Ui.Button(A, "InA", "In A", new Vector2(200, 60), new Vector2(0, 0), () => ClicksInA++);
        B = Window(canvas, "B");
        Settings = Window(canvas, "Settings");
        Level = Window(canvas, "Level");
        Daily = Window(canvas, "Daily");
        TopBar = Ui.Panel(canvas, "TopBar", new Vector2(1280, 80), anchor: Ui.Top).GameObject;
        var back = Ui.Button(canvas, "BackButton", "Back", new Vector2(160, 60), new Vector2(20, 20), null, Ui.BottomLeft);
        back.onClick.AddPersistentListener(() => WindowsController.Instance!.OnclickbackButton());
        BackButton = back.GameObject;
        addToScene?.Invoke(canvas);
        if (withMenu)
            Menu = new GameObject("MainMenu").AddComponent<MainMenu>(m =>
            {
                m.SettingsWindow = Settings;
                m.levelSelectionWindow = Level;
            });

        Controller = new GameObject("WindowsController").AddComponent<WindowsController>(c =>
        {
            if (withMainWindow) c.MainWindow = Main;
            c.MaindailyReward = Daily;
            c.BackButton = BackButton;
            c.TopBar = TopBar;
        });
    }

    private static WindowShowHide Window(Canvas canvas, string name)
    {
        var panel = Ui.Panel(canvas, name, new Vector2(900, 500));
        Ui.Group(panel, alpha: 0.4f);
        return panel.GameObject.AddComponent<WindowShowHide>(w =>
        {
            w.ShowClip = ShowClip;
            w.HideClip = HideClip;
        });
    }

    public void Dispose()
    {
        S.Dispose();
    }
}
