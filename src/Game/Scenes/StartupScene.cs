using Nightscope.Engine;

namespace Nightscope.Game.Scenes;

/// Builds the "Startup" scene.
public static class StartupScene
{
    public const string Name = "Startup";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        _ = camera;
        SoundManagerSetup.AddTo(scene);
    }
}
