using Nightscope.Engine;

namespace Nightscope.Game.Scenes;

/// Builds the "MainMenu" scene.
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        _ = camera;
    }
}
