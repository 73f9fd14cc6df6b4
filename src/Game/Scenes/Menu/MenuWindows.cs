using Nightscope.Engine;
using Nightscope.Engine.UI;
using Quorvel;

namespace Nightscope.Game.Scenes.Menu;

/// The windows of the menu scene, made first so that builders can point at one another.
internal sealed class MenuWindows
{
    public MenuWindows(Transform canvas)
    {
        Canvas = canvas;
        Main = MenuKit.WindowRoot("MainMenu", canvas).AddComponent<MainMenu>();
        Rifles = MenuKit.WindowRoot("Rifle Window", canvas).AddComponent<WindowShowHide>();
        Bullets = MenuKit.WindowRoot("Bullet Window", canvas).AddComponent<WindowShowHide>();
        // The preview turntables fade an overlay of their own, found by these names: were it the window's
        // group, a touch's fade would undo the window's fade-out.
        RifleOverlay = Overlay("GunSelection", Rifles);
        BulletOverlay = Overlay("BulletSelection", Bullets);
        Levels = MenuKit.WindowRoot("LevelSelection", canvas).AddComponent<WindowShowHide>();
        Modes = MenuKit.WindowRoot("Modes", canvas).AddComponent<WindowShowHide>();
        Shop = MenuKit.WindowRoot("Shop", canvas).AddComponent<WindowShowHide>();
        DailyReward = MenuKit.WindowRoot("DailyReward", canvas).AddComponent<WindowShowHide>();
        ComingSoon = MenuKit.WindowRoot("ComingSoon", canvas).AddComponent<WindowShowHide>();
        Settings = MenuKit.WindowRoot("Settings", canvas).AddComponent<SettingsUI>();
        Profile = MenuKit.WindowRoot("Profile", canvas).AddComponent<ProfileUI>();
        Exit = MenuKit.WindowRoot("Exit", canvas).AddComponent<ExitUI>();

        // Every screen but the hub arrives with a soft swoosh.
        foreach (var window in new WindowShowHide[] { Rifles, Bullets, Levels, Modes, Shop, DailyReward, ComingSoon, Settings, Profile, Exit })
            window.ShowClip = GameSounds.PanelSwoosh;
    }

    public Transform Canvas { get; }
    public MainMenu Main { get; }
    public WindowShowHide Rifles { get; }
    public WindowShowHide Bullets { get; }
    /// Everything drawn in the rifle window, under the rifle turntable's overlay.
    public Transform RifleOverlay { get; }
    /// Everything drawn in the bullet-skin window, under the bullet turntable's overlay.
    public Transform BulletOverlay { get; }
    public WindowShowHide Levels { get; }
    public WindowShowHide Modes { get; }
    public WindowShowHide Shop { get; }
    public WindowShowHide DailyReward { get; }
    public WindowShowHide ComingSoon { get; }
    public SettingsUI Settings { get; }
    public ProfileUI Profile { get; }
    public ExitUI Exit { get; }

    private static Transform Overlay(string name, Window window)
    {
        var overlay = MenuKit.Fill(name, window.Transform);
        overlay.AddComponent<CanvasGroup>();
        return overlay.Transform;
    }

    /// Opens a window through the controller, as a button bound in the scene does.
    public static Action Open(Window window) => () =>
    {
        if (WindowsController.Instance.IsLive()) WindowsController.Instance!.OpenWindow(window);
    };
}
