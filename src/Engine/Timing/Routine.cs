/*
 * Runs an enumerator in slices spread over frames, keeping nested enumerators on a stack. Step
 * advances the innermost one until it yields a wait, stored as a frame number and a time on the
 * game or real clock; IsDue then tests both. Finish ends the routine and lowers the owner's
 * RoutineCount, raised when it was started.
 */
using System.Collections;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Timing;

/// <summary>A running <see cref="IEnumerator"/> owned by a component.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal double WaitUntil;
    internal bool WaitIsReal;
    internal int ResumeFrame;

    public void Stop() => Finish();

    internal void Finish()
    {
        // A second stop, or one after the body ended, must not lower the owner's count again.
        if (IsDone)
            return;
        IsDone = true;
        Owner.State.RoutineCount--;
        _stack.Clear();
    }

    /// <summary>Runs until the next wait; a yielded enumerator runs nested until it ends.</summary>
    internal void Step(GameClock clock)
    {
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                // The enclosing enumerator goes on within this step, so a nested one ending costs
                // no frame.
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    // Negative infinity passes on either clock, so a WaitIsReal left from an
                    // earlier wait does not matter.
                    WaitUntil = double.NegativeInfinity;
                    ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitSeconds w:
                    WaitIsReal = false;
                    // At game time 10, a wait of 0.5 gives 10.5; ResumeFrame holds even a wait of
                    // 0 until the next frame.
                    WaitUntil = clock.TimeAsDouble + w.Seconds;
                    ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitRealSeconds w:
                    WaitIsReal = true;
                    WaitUntil = clock.RealTimeAsDouble + w.Seconds;
                    ResumeFrame = clock.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    _stack.Push(WaitFor(other));
                    continue;
                default:
                    WaitUntil = double.NegativeInfinity;
                    ResumeFrame = clock.FrameCount + 1;
                    return;
            }
        }
        Finish();
    }

    internal bool IsDue(GameClock clock)
    {
        if (clock.FrameCount < ResumeFrame)
            return false;
        if (WaitIsReal)
            return clock.RealTimeAsDouble + 1e-6 >= WaitUntil;
        // Game-time waits stand still at a time scale of 0; frame waits do not.
        return clock.TimeAsDouble + 1e-6 >= WaitUntil;
    }

    private static IEnumerator WaitFor(Routine other)
    {
        // If the other routine is already done, this ends at once and the waiting one goes on
        // without a pause.
        while (!other.IsDone)
            yield return null;
    }
}
