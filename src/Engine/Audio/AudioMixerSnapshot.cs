namespace Nightscope.Engine.Audio;

/// A named set of group levels that the mixer can blend to over a time.
public sealed class AudioMixerSnapshot
{
    private readonly float[] _levels;

    internal AudioMixerSnapshot(AudioMixer mixer, string name, int groupCount)
    {
        Mixer = mixer;
        Name = name;
        _levels = new float[groupCount];
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }

    /// The level, in decibels, this snapshot gives a group.
    public float LevelOf(AudioMixerGroup group) => _levels[group.Index];

    internal AudioMixerSnapshot With(AudioMixerGroup group, float decibels)
    {
        _levels[group.Index] = Decibels.Clamp(decibels);
        return this;
    }

    /// Blends the mixer to this snapshot over the given real seconds (the time scale does not slow it).
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    public override string ToString() => Name;
}
