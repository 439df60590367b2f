using System.Reflection;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Timing;

/// <summary>
/// Timed calls in game time, keyed by (component, method). Calls keep running while their
/// component is disabled or its object inactive; destroying the object ends them. Calls that are
/// due run in order of due time, then of scheduling; a repeating call that falls behind catches up.
/// </summary>
public sealed class Scheduler
{
    private readonly PriorityQueue<TimedCall, (double, long)> _queue = new();
    private readonly GameClock _clock;
    private readonly Lifecycle _lifecycle;
    private long _sequence;

    internal Scheduler(GameClock clock, Lifecycle lifecycle)
    {
        _clock = clock;
        _lifecycle = lifecycle;
    }

    public int PendingCount => _queue.Count;

    internal void Schedule(Component owner, Action method, float delay, float period)
    {
        if (owner.State.Destroyed)
            return;
        if (period == 0f)
            throw new ArgumentOutOfRangeException(nameof(period), "A repeating call needs a period above 0.");
        var call = new TimedCall(owner, method, _clock.TimeAsDouble + Math.Max(0f, delay), period, ++_sequence);
        (owner.State.TimedCalls ??= new List<TimedCall>()).Add(call);
        _queue.Enqueue(call, (call.Due, call.Sequence));
    }

    internal void Cancel(Component owner, MethodInfo method)
    {
        var calls = owner.State.TimedCalls;
        if (calls is null)
            return;
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            if (calls[i].Method == method)
            {
                calls[i].Cancelled = true;
                calls.RemoveAt(i);
            }
        }
    }

    internal void CancelAll(Component owner)
    {
        var calls = owner.State.TimedCalls;
        if (calls is null)
            return;
        foreach (var c in calls)
            c.Cancelled = true;
        calls.Clear();
    }

    internal bool IsPending(Component owner, MethodInfo? method)
    {
        var calls = owner.State.TimedCalls;
        if (calls is null)
            return false;
        if (method is null)
            return calls.Count > 0;
        foreach (var c in calls)
            if (c.Method == method)
                return true;
        return false;
    }

    /// <summary>Runs every call due by now, including ones that due calls schedule for now.</summary>
    internal void RunDue()
    {
        var now = _clock.TimeAsDouble;
        while (_queue.TryPeek(out var call, out var due) && due.Item1 <= now + 1e-6)
        {
            _queue.Dequeue();
            if (call.Cancelled)
                continue;
            if (call.Period > 0f)
            {
                call.Due += call.Period;
                call.Sequence = ++_sequence;
                _queue.Enqueue(call, (call.Due, call.Sequence));
            }
            else
            {
                call.Owner.State.TimedCalls?.Remove(call);
            }
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                _lifecycle.Report(call.Owner, call.Method.Name, e);
            }
        }
    }
}
