/*
 * Boots the game's real setup without a window for the audio tests and gives short access to the
 * recorded output, the mixer and the sound manager. The constructor installs, loads the home scene
 * and steps once, so the manager has started when a test begins.
 */
using Nightscope.Engine.Audio;
using Nightscope.Engine.Headless;

namespace Nightscope.Game.Tests.Audio;

/// A headless game whose first scene holds the sound manager, as the start-up scene does.
internal sealed class AudioGame : IDisposable
{
    public const string Home = "AudioHome";

    public AudioGame(Action<HeadlessGame>? beforeStart = null)
    {
        Game = new HeadlessGame(install: world =>
        {
            GameSetup.Install(world);
            world.Scenes.Register(Home, scene => SoundManagerSetup.AddTo(scene));
            world.Scenes.Register(TestGame.EmptyScene, _ => { });
        });
        // Runs after the install but before the manager exists, so preferences written here are
        // the ones it reads at start.
        beforeStart?.Invoke(Game);
        Game.LoadScene(Home);
        Game.Step(); // the manager's start
    }

    public HeadlessGame Game { get; }
    public RecordingAudioOutput Recording => Game.World.GetSystem<AudioSystem>().Recording!;
    public AudioMixer Mixer => AudioMixer.Main;
    public SoundManager Manager => SoundManager.Instance!;

    public List<AudioEvent> PlaysOf(string clip) => Recording.PlaysOf(clip);

    public void Dispose()
    {
        // This callback is static and would outlive the game, leaving later tests to call into a
        // disposed one.
        GameOptions.OnMusicChange = null;
        Game.Dispose();
    }
}
