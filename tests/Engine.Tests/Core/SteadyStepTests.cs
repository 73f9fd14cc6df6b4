/*
 * Checks that 20 objects, each with two update methods and two endless routines, allocate no
 * memory on this thread over 60 frames.
 */
using System.Collections;
using Nightscope.Engine.Headless;

namespace Nightscope.Engine.Tests.Core;

public sealed class SteadyStepTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    private sealed class Busy : Component
    {
        public int Updates;
        /// <summary>
        /// One wait object is used again in each round, since a new one per yield would itself
        /// allocate.
        /// </summary>
        private readonly WaitForSeconds _pause = new(0.05f);

        protected internal override void Start()
        {
            StartRoutine(EveryFrame());
            StartRoutine(Paced());
        }

        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => Updates++;

        private static IEnumerator EveryFrame()
        {
            while (true) yield return null;
        }

        private IEnumerator Paced()
        {
            while (true) yield return _pause;
        }
    }

    [Fact]
    public void Steady_frames_of_updating_objects_and_waiting_routines_allocate_nothing()
    {
        var busy = new List<Busy>();
        for (var i = 0; i < 20; i++) busy.Add(new GameObject("busy" + i).AddComponent<Busy>());
        // Warm-up frames get Start and other first-time work done before the counting begins.
        _game.Frames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _game.Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two counts per frame over 10 + 60 frames make 140, which proves that the objects really
        // ran.
        Assert.All(busy, b => Assert.Equal(140, b.Updates));
    }
}
