using Nightscope.Engine;

namespace Nightscope.Game.Scenes;

/// The game's scenes by name, and the one the game opens with.
public static class GameScenes
{
    public const string First = StartupScene.Name;

    private static readonly (string Name, Action<Scene> Build)[] Scenes =
    [
        (StartupScene.Name, StartupScene.Build),
        (SplashScreenScene.Name, SplashScreenScene.Build),
        (MainMenuScene.Name, MainMenuScene.Build),
        (MobileDemoScene.Name, MobileDemoScene.Build),
        (Gallery3DScene.Name, Gallery3DScene.Build),
        (UiGalleryScene.Name, UiGalleryScene.Build),
        (AdsPluginTestScene.Name, AdsPluginTestScene.Build),
    ];

    public static void Register(World world)
    {
        foreach (var (name, build) in Scenes) world.Scenes.Register(name, build);
    }

    /// Whether a scene of this name is registered by <see cref="Register"/> (names match as scene loads match them,
    /// ignoring case), known before any world exists.
    public static bool Has(string name) => Scenes.Any(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));
}
