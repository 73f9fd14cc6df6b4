namespace Nightscope.Engine.Audio;

/// Runs the world's voices and mixer on real time (a time scale of 0 or 0.01 neither holds nor slows
/// them) and tells the output what starts, stops, ends and changes gain.
public sealed class AudioSystem : EngineSystem
{
    /// Gains closer than this are not worth pushing to the output again.
    private const float GainEpsilon = 1e-5f;

    /// Frame times summed in floating point land a hair short of round numbers; a clip ends when it is this close.
    private const double EndEpsilon = 1e-7;

    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _freeVoices = new();
    private IAudioOutput _output = new SilentAudioOutput();
    private double _lastRealTime;
    private int _nextVoiceId = 1;

    public AudioMixer Mixer { get; } = new();

    /// Voices sounding now, in the order they started.
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// The output of this world. Headless worlds record; the host replaces it with the sound device.
    /// A new output is told about every voice that is sounding.
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            _output = value ?? new SilentAudioOutput();
            foreach (var voice in _voices) _output.Started(voice);
        }
    }

    /// The recording output, when that is what this world has.
    public RecordingAudioOutput? Recording => _output as RecordingAudioOutput;

    public override int Order => -50;

    protected override void OnAttached()
    {
        _output = new RecordingAudioOutput(World);
        _lastRealTime = World.Clock.RealTime;
        Mixer.LevelsChanged += RefreshAllGains;
    }

    public override void EarlyUpdate()
    {
        var now = World.Clock.RealTime;
        var elapsed = now - _lastRealTime;
        _lastRealTime = now;
        if (elapsed <= 0) return;

        Mixer.Advance(elapsed);
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            var length = voice.Clip.Length;
            voice.Position += elapsed;
            if (voice.Position + EndEpsilon < length) continue;
            if (voice.Loop && length > 0)
            {
                voice.Position = voice.Position >= length ? voice.Position % length : 0;
                continue;
            }
            voice.Position = length;
            Finish(i, ended: true);
        }
    }

    public override void Shutdown()
    {
        for (var i = _voices.Count - 1; i >= 0; i--) Finish(i, ended: false);
    }

    internal void Play(AudioSource source, AudioClip clip, bool loop, bool oneShot, float volumeScale)
    {
        var voice = _freeVoices.Count > 0 ? _freeVoices.Pop() : new AudioVoice();
        voice.Id = _nextVoiceId++;
        voice.Clip = clip;
        voice.Source = source;
        voice.Loop = loop;
        voice.IsOneShot = oneShot;
        voice.VolumeScale = volumeScale;
        voice.Position = 0;
        voice.StartedAt = World.Clock.RealTime;
        voice.Gain = GainOf(voice);
        voice.Active = true;
        _voices.Add(voice);
        _output.Started(voice);
    }

    /// Stops the source's own play, or every voice of the source when <paramref name="oneShotsToo"/> is set.
    internal void Stop(AudioSource source, bool oneShotsToo)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Source == source && (oneShotsToo || !voice.IsOneShot)) Finish(i, ended: false);
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var voice in _voices)
            if (voice.Source == source) return true;
        return false;
    }

    internal AudioVoice? MainVoiceOf(AudioSource source)
    {
        foreach (var voice in _voices)
            if (voice.Source == source && !voice.IsOneShot) return voice;
        return null;
    }

    internal void RefreshGains(AudioSource source)
    {
        foreach (var voice in _voices)
            if (voice.Source == source) PushGain(voice);
    }

    private void RefreshAllGains()
    {
        foreach (var voice in _voices) PushGain(voice);
    }

    private void PushGain(AudioVoice voice)
    {
        var gain = GainOf(voice);
        if (MathF.Abs(gain - voice.Gain) < GainEpsilon && (gain == 0f) == (voice.Gain == 0f)) return;
        voice.Gain = gain;
        _output.GainChanged(voice);
    }

    private float GainOf(AudioVoice voice) => voice.Source.Volume * voice.VolumeScale * Mixer.GainOf(voice.Source.OutputGroup);

    private void Finish(int index, bool ended)
    {
        var voice = _voices[index];
        _voices.RemoveAt(index);
        voice.Active = false;
        if (ended) _output.Ended(voice);
        else _output.Stopped(voice);
        _freeVoices.Push(voice);
    }
}
