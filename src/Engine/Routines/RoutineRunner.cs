/*
 * Start runs a new routine's first step at once, and ResumeDue runs the later ones as their waits
 * end. Cancelling only marks a routine; finished ones stay in the list, and in Count, until
 * ResumeDue ends its pass.
 */
using System.Collections;

namespace Nightscope.Engine;

/// Owns every running step routine of a world and resumes those whose wait has ended.
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();

    internal RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.IsAlive || owner.DestroyRequested || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine couldn't be started on '{owner.GameObject.Name}' because the object is inactive or destroyed.");
            routine.Cancel();
            return routine;
        }
        // Listed before its first step, so a StopAll called from inside that step reaches it too.
        _routines.Add(routine);
        routine.Step(_world.Clock);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in _routines)
            if (routine.Owner == owner) routine.Cancel();
    }

    internal void ResumeDue()
    {
        var clock = _world.Clock;
        // Routines started during the pass land beyond this count; they have already had their
        // first step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDue(clock)) routine.Step(clock);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }
}
