using Nightscope.Engine;

namespace Nightscope.Game.Scenes;

/// Builds the "MobileDemo" scene.
public static class MobileDemoScene
{
    public const string Name = "MobileDemo";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        _ = camera;
    }
}
