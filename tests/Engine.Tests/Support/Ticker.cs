/*
 * Records the game time at which calls and routines run, so a test can check when they fired. The
 * routines never end by themselves and share the Ticks list with direct calls to Tick.
 */
using System.Collections;
using TrailRunner.Engine.Timing;

namespace TrailRunner.Engine.Tests.Support;

/// <summary>Counts timed calls and routine steps, each with the game time it ran at.</summary>
public sealed class Ticker : Engine.Objects.Component
{
    public List<double> Ticks { get; } = new();

    public List<double> Tocks { get; } = new();

    public void Tick() => Ticks.Add(Runtime.Current.Time.TimeAsDouble);

    public void Tock() => Tocks.Add(Runtime.Current.Time.TimeAsDouble);

    public IEnumerator EverySecond()
    {
        while (true)
        {
            // Ticking before the wait records the routine's start too.
            Tick();
            yield return new WaitSeconds(1f);
        }
    }

    public IEnumerator EveryFrame()
    {
        while (true)
        {
            Tick();
            yield return null;
        }
    }
}
