using Nightscope.Engine;
using Nightscope.Engine.UI;
using Nightscope.Game.Scenes.Menu;

namespace Nightscope.Game.Scenes;

/// Builds the "MainMenu" scene: the moonlit stage for the previews, every menu window, the top bar
/// and the window controller.
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        // Opened directly (a development run), the scene brings its own sound; otherwise the kept one plays.
        if (!SoundManager.Instance.IsLive()) SoundManagerSetup.AddTo(scene);

        // The controller comes first: its creation hook closes every window before their own hooks run,
        // so each window is set up when it is first shown.
        var controllerObject = new GameObject("Windows Controller");
        var controller = controllerObject.AddComponent<WindowsController>();

        MenuStage.Build();

        var canvasObject = new GameObject("Menu Canvas");
        canvasObject.AddComponent<Canvas>();
        var windows = new MenuWindows(canvasObject.Transform);

        var topBar = TopBarBuilder.Build(canvasObject.Transform, windows);
        var main = MainWindowBuilder.Build(windows, topBar.GoldPlus);
        RifleWindowBuilder.Build(windows);
        BulletWindowBuilder.Build(windows);
        LevelWindowBuilder.Build(windows);
        ShopWindowBuilder.Build(windows);
        DailyRewardWindowBuilder.Build(windows, main.RewardIndicator);
        SmallWindowsBuilder.Build(windows);

        controller.MainWindow = windows.Main;
        controller.MaindailyReward = windows.DailyReward;
        controller.BackButton = topBar.BackButton;
        controller.TopBar = topBar.TopBar;
    }
}
