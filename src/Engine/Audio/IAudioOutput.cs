namespace Nightscope.Engine.Audio;

/// Where the audio system sends its voices: the sound device in the host, a recording in tests.
/// Calls arrive on the main thread, during the world's frame.
public interface IAudioOutput
{
    /// A voice starts from the beginning of its clip at <see cref="AudioVoice.Gain"/>.
    void Started(AudioVoice voice);

    /// A voice was stopped before its end (it must fall silent now).
    void Stopped(AudioVoice voice);

    /// A voice that does not loop reached the end of its clip.
    void Ended(AudioVoice voice);

    /// A voice's gain changed (source volume, mixer parameter or snapshot).
    void GainChanged(AudioVoice voice);
}

/// An output that plays nothing.
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Started(AudioVoice voice) { }
    public void Stopped(AudioVoice voice) { }
    public void Ended(AudioVoice voice) { }
    public void GainChanged(AudioVoice voice) { }
}
