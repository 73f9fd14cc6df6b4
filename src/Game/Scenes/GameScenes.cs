using Nightscope.Engine;

namespace Nightscope.Game.Scenes;

/// The game's scenes by name, and the one the game opens with.
public static class GameScenes
{
    public const string First = StartupScene.Name;

    public static void Register(World world)
    {
        world.Scenes.Register(StartupScene.Name, StartupScene.Build);
        world.Scenes.Register(SplashScreenScene.Name, SplashScreenScene.Build);
        world.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        world.Scenes.Register(MobileDemoScene.Name, MobileDemoScene.Build);
        world.Scenes.Register(Gallery3DScene.Name, Gallery3DScene.Build);
        UiGalleryScene.Register(world);
        world.Scenes.Register(AdsPluginTestScene.Name, AdsPluginTestScene.Build);
    }
}
