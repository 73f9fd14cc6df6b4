namespace Nightscope.Engine.Audio;

/// Plays clips into the mixer. <see cref="Play"/> restarts the source's own clip from the start;
/// <see cref="PlayOneShot"/> adds an overlapping voice. Disabling or destroying the source stops it.
public sealed class AudioSource : Component
{
    public const int HighestPriority = 0;
    public const int LowestPriority = 256;
    public const int DefaultPriority = 128;

    private float _volume = 1f;
    private int _priority = DefaultPriority;
    private AudioSystem? _system;

    /// The clip <see cref="Play"/> plays. Changing it does not change a voice already sounding.
    public AudioClip? Clip { get; set; }

    /// Applies at the next play.
    public bool Loop { get; set; }

    /// 0 (highest) to 256 (lowest).
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, HighestPriority, LowestPriority);
    }

    /// 0 to 1; a value outside is clamped and NaN is silence. Sounding voices follow at once.
    public float Volume
    {
        get => _volume;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _volume) return;
            _volume = clamped;
            _system?.RefreshGains(this);
        }
    }

    /// The mixer group the source sends to; none sends to the master bus.
    public AudioMixerGroup? OutputGroup { get; set; }

    /// True from the moment a play returns until the frame after the last of its voices ends.
    public bool IsPlaying => _system is not null && _system.IsPlaying(this);

    /// Seconds into the source's own clip (0 when it is not playing).
    public float Time => (float)(_system?.MainVoiceOf(this)?.Position ?? 0);

    private AudioSystem System => _system ??= GameObject.World.GetSystem<AudioSystem>();

    /// Plays <see cref="Clip"/> from the start, replacing the source's own voice (one-shots go on).
    public void Play()
    {
        if (!CanPlay()) return;
        System.Stop(this, oneShotsToo: false);
        if (Clip is null) return;
        System.Play(this, Clip, Loop, oneShot: false, volumeScale: 1f);
    }

    /// Plays a clip once over whatever the source is playing, at the source's volume times the scale.
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay()) return;
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        System.Play(this, clip, loop: false, oneShot: true, volumeScale: scale);
    }

    /// Silences every voice of the source.
    public void Stop() => _system?.Stop(this, oneShotsToo: true);

    protected internal override void OnDisable() => Stop();

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"Audio source on '{GameObject.Name}' can't play because it is disabled or inactive.");
        return false;
    }
}
