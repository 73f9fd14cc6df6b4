using Nightscope.Engine.Audio;
using Nightscope.Engine.Headless;

namespace Nightscope.Game.Tests.Level;

/// A headless game with the game's scenes and a sound manager already running, plus one test scene.
internal static class LevelGame
{
    private const string SoundHome = "LevelSoundHome";

    public static HeadlessGame Create(string sceneName, Action<Scene> build, int seed = 1234)
    {
        var game = new HeadlessGame(seed: seed, install: w =>
        {
            GameSetup.Install(w);
            w.Scenes.Register(SoundHome, s => SoundManagerSetup.AddTo(s));
            w.Scenes.Register(sceneName, build);
        });
        game.LoadScene(SoundHome);
        game.Step();
        return game;
    }

    public static int PlaysOf(HeadlessGame game, string clip) =>
        game.World.GetSystem<AudioSystem>().Recording!.PlaysOf(clip).Count;
}
