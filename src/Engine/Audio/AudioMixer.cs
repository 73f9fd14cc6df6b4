namespace Nightscope.Engine.Audio;

/// The game's mixer: exposed parameters in decibels and snapshots. (First cut; the audio model completes it.)
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);

    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    public bool SetFloat(string name, float decibels)
    {
        _parameters[name] = decibels;
        return true;
    }

    public bool GetFloat(string name, out float decibels) => _parameters.TryGetValue(name, out decibels);

    internal void TransitionTo(AudioMixerSnapshot snapshot, float seconds) => CurrentSnapshot = snapshot;
}
