namespace Nightscope.Engine.Audio;

/// One clip sounding on a source: the source's own play, or one of its overlapping one-shots.
/// Voices are pooled by the audio system; an output must not keep one after it has ended or stopped.
public sealed class AudioVoice
{
    internal AudioVoice() { }

    /// Unique for the world's run; a reused voice gets a fresh id.
    public int Id { get; internal set; }
    public AudioClip Clip { get; internal set; } = null!;
    public AudioSource Source { get; internal set; } = null!;
    public bool Loop { get; internal set; }
    public bool IsOneShot { get; internal set; }

    /// Extra scale of a one-shot, on top of the source's volume.
    public float VolumeScale { get; internal set; } = 1f;

    /// The gain last handed to the output: source volume x scale x mixer gain of the source's group.
    public float Gain { get; internal set; }

    /// Seconds into the clip.
    public double Position { get; internal set; }

    /// Real time of the world when the voice started.
    public double StartedAt { get; internal set; }

    internal bool Active { get; set; }
}
