namespace Nightscope.Engine.Audio;

/// A named set of mixer settings that the mixer can blend to over a time.
public sealed class AudioMixerSnapshot
{
    public AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }

    /// Blends the mixer to this snapshot over the given real seconds.
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);
}
