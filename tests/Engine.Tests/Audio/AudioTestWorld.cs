using Nightscope.Engine.Audio;
using Nightscope.Engine.Headless;

namespace Nightscope.Engine.Tests.Audio;

/// A headless world with one empty scene and helpers to make clips and sources.
internal sealed class AudioTestWorld : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public AudioTestWorld()
    {
        Game = new HeadlessGame(install: w => w.Scenes.Register("Empty", _ => { }));
        Game.LoadScene("Empty");
    }

    public HeadlessGame Game { get; }
    public AudioSystem Audio => Game.World.GetSystem<AudioSystem>();
    public RecordingAudioOutput Recording => Audio.Recording!;
    public AudioMixer Mixer => Audio.Mixer;

    /// A silent clip of the given length at 1000 samples a second, so lengths are exact in frames.
    public static AudioClip Clip(string name, double seconds) => new(name, new float[(int)Math.Round(seconds * 1000)], 1000);

    public AudioSource Source(string name = "Source", AudioMixerGroup? group = null)
    {
        var go = new GameObject(name);
        var source = go.AddComponent<AudioSource>();
        source.OutputGroup = group;
        return source;
    }

    public void Dispose() => Game.Dispose();
}
