namespace Nightscope.Engine.Audio;

/// The game's mixer: a master bus with music, effects and interface groups, an exposed parameter
/// "Music" (the music group's level in decibels) and three snapshots blended on real time.
public sealed class AudioMixer
{
    public const string MusicParameter = "Music";
    public const string StandardSnapshotName = "Standard";
    public const string PauseSnapshotName = "Pause";
    public const string MuteSnapshotName = "Mute";

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly List<AudioMixerSnapshot> _snapshots = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);
    private readonly float[] _exposedLevels;
    private readonly float[] _snapshotLevels;
    private readonly float[] _blendFrom;
    private double _blendElapsed;
    private double _blendDuration;
    private bool _blending;

    public AudioMixer()
    {
        Master = AddGroup("Master", null);
        Music = AddGroup("Music", Master);
        Effects = AddGroup("Effects", Master);
        Interface = AddGroup("Interface", Master);
        _exposed[MusicParameter] = Music;
        _exposedLevels = new float[_groups.Count];
        _snapshotLevels = new float[_groups.Count];
        _blendFrom = new float[_groups.Count];

        Standard = AddSnapshot(StandardSnapshotName);
        // Time stood still: everything a little further away, the interface untouched.
        Pause = AddSnapshot(PauseSnapshotName).With(Music, -6f).With(Effects, -6f);
        // Sound off: effects and interface are silent; music keeps its own volume control.
        Mute = AddSnapshot(MuteSnapshotName).With(Effects, Decibels.Silence).With(Interface, Decibels.Silence);
        CurrentSnapshot = Standard;
    }

    /// The mixer of the current world.
    public static AudioMixer Main => World.Current.GetSystem<AudioSystem>().Mixer;

    public AudioMixerGroup Master { get; }
    public AudioMixerGroup Music { get; }
    public AudioMixerGroup Effects { get; }
    public AudioMixerGroup Interface { get; }

    public AudioMixerSnapshot Standard { get; }
    public AudioMixerSnapshot Pause { get; }
    public AudioMixerSnapshot Mute { get; }

    /// The snapshot last transitioned to (reached, or being blended towards).
    public AudioMixerSnapshot CurrentSnapshot { get; private set; }

    public bool IsTransitioning => _blending;

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// Raised whenever a group's level may have changed; the audio system then updates its voices.
    internal event Action? LevelsChanged;

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (var snapshot in _snapshots)
            if (snapshot.Name == name) return snapshot;
        Log.Warning($"Audio mixer: no snapshot named '{name}'.");
        return null;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var group in _groups)
            if (group.Name == name) return group;
        return null;
    }

    /// Sets an exposed parameter in decibels. NaN and minus infinity are stored as -80 dB (silence).
    public bool SetFloat(string name, float decibels)
    {
        if (!_exposed.TryGetValue(name, out var group))
        {
            Log.Warning($"Audio mixer: no exposed parameter named '{name}'.");
            return false;
        }
        _exposedLevels[group.Index] = Decibels.Clamp(decibels);
        LevelsChanged?.Invoke();
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        if (_exposed.TryGetValue(name, out var group))
        {
            decibels = _exposedLevels[group.Index];
            return true;
        }
        decibels = 0f;
        return false;
    }

    /// The group's own level now: the blended snapshot level plus its exposed parameter.
    public float LevelOf(AudioMixerGroup group) => Decibels.Clamp(_snapshotLevels[group.Index] + _exposedLevels[group.Index]);

    /// The linear gain a source sending to this group gets, through every parent bus.
    public float GainOf(AudioMixerGroup? group)
    {
        var level = 0f;
        for (var g = group ?? Master; g is not null; g = g.Parent)
        {
            var own = LevelOf(g);
            if (own <= Decibels.Silence) return 0f;
            level += own;
        }
        return Decibels.ToGain(level);
    }

    internal void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        CurrentSnapshot = snapshot;
        Array.Copy(_snapshotLevels, _blendFrom, _snapshotLevels.Length);
        if (!(seconds > 0f))
        {
            ApplyBlend(1.0);
            _blending = false;
        }
        else
        {
            _blendElapsed = 0;
            _blendDuration = seconds;
            _blending = true;
        }
        LevelsChanged?.Invoke();
    }

    /// Moves a running transition on by real seconds.
    internal void Advance(double realSeconds)
    {
        if (!_blending) return;
        _blendElapsed += realSeconds;
        var t = _blendElapsed >= _blendDuration ? 1.0 : _blendElapsed / _blendDuration;
        ApplyBlend(t);
        if (t >= 1.0) _blending = false;
        LevelsChanged?.Invoke();
    }

    private void ApplyBlend(double t)
    {
        foreach (var group in _groups)
        {
            var from = _blendFrom[group.Index];
            var to = CurrentSnapshot.LevelOf(group);
            _snapshotLevels[group.Index] = (float)(from + (to - from) * t);
        }
    }

    private AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent)
    {
        var group = new AudioMixerGroup(this, _groups.Count, name, parent);
        _groups.Add(group);
        return group;
    }

    private AudioMixerSnapshot AddSnapshot(string name)
    {
        var snapshot = new AudioMixerSnapshot(this, name, _groups.Count);
        _snapshots.Add(snapshot);
        return snapshot;
    }
}
