namespace Nightscope.Engine.Audio;

public enum AudioEventKind
{
    Play,
    Stop,
    End,
    Gain,
}

/// One thing the audio system told its output, with the world's real time and frame.
public readonly record struct AudioEvent(
    AudioEventKind Kind,
    int Voice,
    string Clip,
    string Source,
    string Group,
    float Gain,
    bool Loop,
    bool OneShot,
    int Priority,
    double RealTime,
    int Frame);

/// Keeps every play, stop, end and gain change, so a test can say what sounded, how loud and when.
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<AudioEvent> _events = new();
    private readonly World _world;

    public RecordingAudioOutput(World world) => _world = world;

    public IReadOnlyList<AudioEvent> Events => _events;

    public List<AudioEvent> Plays => Of(AudioEventKind.Play);

    public List<AudioEvent> Of(AudioEventKind kind)
    {
        var found = new List<AudioEvent>();
        foreach (var e in _events)
            if (e.Kind == kind) found.Add(e);
        return found;
    }

    public List<AudioEvent> PlaysOf(string clip)
    {
        var found = new List<AudioEvent>();
        foreach (var e in _events)
            if (e.Kind == AudioEventKind.Play && e.Clip == clip) found.Add(e);
        return found;
    }

    /// The gain the output holds now for a voice (its play or its last gain change).
    public float? CurrentGainOf(int voice)
    {
        for (var i = _events.Count - 1; i >= 0; i--)
        {
            var e = _events[i];
            if (e.Voice != voice) continue;
            return e.Kind is AudioEventKind.Play or AudioEventKind.Gain ? e.Gain : null;
        }
        return null;
    }

    public void Clear() => _events.Clear();

    public void Started(AudioVoice voice) => Add(AudioEventKind.Play, voice);
    public void Stopped(AudioVoice voice) => Add(AudioEventKind.Stop, voice);
    public void Ended(AudioVoice voice) => Add(AudioEventKind.End, voice);
    public void GainChanged(AudioVoice voice) => Add(AudioEventKind.Gain, voice);

    private void Add(AudioEventKind kind, AudioVoice voice)
    {
        var source = voice.Source;
        _events.Add(new AudioEvent(kind, voice.Id, voice.Clip.Name, source.GameObject.Name,
            source.OutputGroup?.Name ?? "Master", voice.Gain, voice.Loop, voice.IsOneShot, source.Priority,
            _world.Clock.RealTime, _world.Clock.FrameCount));
    }
}
