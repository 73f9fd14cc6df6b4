/*
 * Checks that looping music and a snapshot blend allocate nothing, by comparing the thread's
 * allocated bytes around 600 frames.
 */
namespace Nightscope.Game.Tests.Audio;

public sealed class SteadyPlayTests
{
    [Fact]
    public void Music_playing_and_a_snapshot_blend_allocate_nothing_per_frame()
    {
        using var a = new AudioGame();
        SoundManager.PlaySound(SoundManager.NameOfSounds.MainMenu);
        a.Game.World.GetSystem<Nightscope.Engine.Audio.AudioSystem>().Output = new Nightscope.Engine.Audio.SilentAudioOutput();
        // Warm-up frames let one-time allocations happen before the count, which also covers
        // starting the blend.
        a.Game.Frames(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        a.Mixer.FindSnapshot("Pause")!.TransitionTo(2f);
        a.Game.Frames(600); // ten seconds: the blend and several loops of nothing new
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
