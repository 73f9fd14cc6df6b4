using Nightscope.Engine;

namespace Nightscope.Game.Scenes;

/// The game's scenes by name, and the one the game opens with.
public static class GameScenes
{
    public const string First = StartupScene.Name;

    private static readonly (string Name, Action<Scene> Build)[] All =
    [
        (StartupScene.Name, StartupScene.Build),
        (SplashScreenScene.Name, SplashScreenScene.Build),
        (MainMenuScene.Name, MainMenuScene.Build),
        (MobileDemoScene.Name, MobileDemoScene.Build),
        (Gallery3DScene.Name, Gallery3DScene.Build),
        (UiGalleryScene.Name, UiGalleryScene.Build),
        (AdsPluginTestScene.Name, AdsPluginTestScene.Build),
    ];

    /// Every scene name, in the order they are registered.
    public static IEnumerable<string> Names => All.Select(static scene => scene.Name);

    /// Whether the game has a scene of this name (names are case-sensitive).
    public static bool Exists(string name) => Array.Exists(All, scene => scene.Name == name);

    public static void Register(World world)
    {
        foreach (var (name, build) in All) world.Scenes.Register(name, build);
    }
}
