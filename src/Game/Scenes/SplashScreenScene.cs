using Nightscope.Engine;

namespace Nightscope.Game.Scenes;

/// Builds the "SplashScreen" scene.
public static class SplashScreenScene
{
    public const string Name = "SplashScreen";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        _ = camera;
    }
}
