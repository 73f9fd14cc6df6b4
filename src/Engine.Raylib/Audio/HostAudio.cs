namespace Nightscope.Engine.Raylib.Audio;

/// Plays the world's audio through the sound device.
internal sealed class HostAudio : IDisposable
{
    public void Install(World world) { _ = world; }

    public void Update() { }

    public void Dispose() { }
}
