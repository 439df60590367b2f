/*
 * Starts routines, steps those that are due and drops finished ones. Start runs a body at once up
 * to its first wait, and RunDue resumes it on later frames. Stopping only marks a routine done; it
 * stays listed until the end of a RunDue pass.
 */
using System.Collections;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Timing;

/// <summary>Steps the routines of one runtime after each frame's updates.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly GameClock _clock;
    private readonly Lifecycle _lifecycle;

    public RoutineRunner(GameClock clock, Lifecycle lifecycle)
    {
        _clock = clock;
        _lifecycle = lifecycle;
    }

    public int Count => _routines.Count;

    public Routine? Start(Component owner, IEnumerator body)
    {
        if (owner.State.Destroyed || !owner.Object.ActiveInHierarchy)
        {
            owner.Object.Runtime?.Log.Warning($"Routine not started: '{owner.Object.Name}' is inactive.");
            return null;
        }
        var routine = new Routine(owner, body);
        owner.State.RoutineCount++;
        _routines.Add(routine);
        // The body may end here without waiting, so the returned routine can already be done.
        Step(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        if (owner.State.RoutineCount == 0)
            return;
        foreach (var r in _routines)
            if (r.Owner == owner)
                r.Finish();
    }

    public void StopAllOn(SceneObject obj)
    {
        foreach (var c in obj.Components)
            StopAll(c);
    }

    public void RunDue()
    {
        // Routines started during the pass land beyond this count and are not visited; removal
        // waits until after the loop, so indices stay valid.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && r.IsDue(_clock))
                Step(r);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    private void Step(Routine r)
    {
        try
        {
            r.Step(_clock);
        }
        catch (Exception e)
        {
            // Ending the routine first keeps it from being stepped again, and the caught exception
            // lets the others run on.
            r.Finish();
            _lifecycle.Report(r.Owner, "routine", e);
        }
    }
}
