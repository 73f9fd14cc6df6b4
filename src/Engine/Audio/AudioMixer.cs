namespace Nightscope.Engine.Audio;

/// The game's mixer: exposed parameters in decibels and snapshots. (First cut; the audio model completes it.)
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);

    private readonly Dictionary<string, AudioMixerSnapshot> _snapshots = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        foreach (var name in new[] { "Standard", "Pause", "Mute" }) _snapshots[name] = new AudioMixerSnapshot(this, name);
    }

    /// The mixer of the current world.
    public static AudioMixer Main => World.Current.Services.GetOrAdd(() => new AudioMixer());

    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    public AudioMixerSnapshot? FindSnapshot(string name) => _snapshots.GetValueOrDefault(name);

    public bool SetFloat(string name, float decibels)
    {
        _parameters[name] = decibels;
        return true;
    }

    public bool GetFloat(string name, out float decibels) => _parameters.TryGetValue(name, out decibels);

    internal void TransitionTo(AudioMixerSnapshot snapshot, float seconds) => CurrentSnapshot = snapshot;
}
