using Nightscope.Engine.Headless;

namespace Nightscope.Game.Tests;

/// A headless run of the game with its settings and scenes, plus an empty scene for tests that need none of them.
public static class TestGame
{
    public const string EmptyScene = "TestEmpty";

    public static HeadlessGame Start(string? dataDirectory = null, bool mobile = false) =>
        new(dataDirectory, install: world =>
        {
            GameSetup.Install(world);
            world.App.IsMobilePlatform = mobile;
            world.Scenes.Register(EmptyScene, _ => { });
        });
}
