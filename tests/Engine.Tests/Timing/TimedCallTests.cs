/*
 * Checks delayed calls and routines against the game clock. Setup runs a one-object scene at a
 * fixed frame length, and each test schedules work on its Ticker, steps the host a counted number
 * of frames, then reads how many entries Ticks and Tocks hold. Since the frame length is known, a
 * frame count is also an amount of game time: 20 frames of 0.05 s make one second.
 */
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Tests.Support;

namespace TrailRunner.Engine.Tests.Timing;

public class TimedCallTests
{
    /// <summary>
    /// The scene callback fills ticker while TestGame.Run is working, which is why the value can be
    /// returned as non-null afterwards.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost Host, Ticker Ticker) Setup(double frameSeconds = 0.05)
    {
        Ticker? ticker = null;
        var host = TestGame.Run(scene => ticker = scene.Create("t").AddComponent<Ticker>(), frameSeconds);
        return (host, ticker!);
    }

    // Sweeps the clock in 0.05 s frames and counts calls after each step, as a player would see them.
    [Theory]
    [InlineData(0.6f, -1f, new[] { 11, 12, 13, 30 }, new[] { 0, 1, 1, 1 })]
    [InlineData(0.1f, 0.5f, new[] { 1, 2, 11, 12, 20, 22 }, new[] { 0, 1, 1, 2, 2, 3 })]
    [InlineData(0f, 1f, new[] { 1, 19, 20, 40 }, new[] { 1, 1, 2, 3 })]
    public void Calls_run_once_their_delay_of_game_time_has_passed(float delay, float period, int[] frames, int[] expected)
    {
        var (host, t) = Setup();
        using var _ = host;
        // A negative period in the data marks a single call. With delay 0 and period 1 the calls
        // fall on frames 1, 20 and 40, so the period counts from the due time, not from the frame
        // that made the first call.
        if (period < 0)
            t.Invoke(t.Tick, delay);
        else
            t.InvokeRepeating(t.Tick, delay, period);

        var done = 0;
        for (var i = 0; i < frames.Length; i++)
        {
            // The frame numbers are totals since the start, so only the difference is stepped: 11,
            // 12, 13, 30 becomes 11, 1, 1, 17.
            host.Step(frames[i] - done);
            done = frames[i];
            Assert.True(expected[i] == t.Ticks.Count, $"after frame {frames[i]}: {t.Ticks.Count} calls, expected {expected[i]}");
        }
    }

    [Fact]
    public void Cancelling_a_method_cancels_all_of_its_pending_calls_and_only_those()
    {
        var (host, t) = Setup();
        using var _ = host;
        t.Invoke(t.Tick, 0.2f);
        t.Invoke(t.Tick, 0.4f);
        t.InvokeRepeating(t.Tick, 0.1f, 0.1f);
        t.Invoke(t.Tock, 0.3f);
        Assert.True(t.IsInvoking(t.Tick));

        t.CancelInvoke(t.Tick);
        Assert.False(t.IsInvoking(t.Tick));
        Assert.True(t.IsInvoking());
        // One second passes every delay set above, so a Tick that survived the cancel would show.
        host.Step(20);
        Assert.Empty(t.Ticks);
        Assert.Single(t.Tocks);

        t.Invoke(nameof(Ticker.Tick), 0.1f);
        t.Invoke(t.Tock, 0.1f);
        t.CancelInvoke();
        host.Step(5);
        Assert.Empty(t.Ticks);
        Assert.Single(t.Tocks);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_calls_and_routines_until_time_runs_again()
    {
        var (host, t) = Setup();
        using var _ = host;
        t.Invoke(t.Tock, 0.5f);
        t.StartRoutine(t.EverySecond());
        Assert.Single(t.Ticks);

        host.Runtime.Time.TimeScale = 0f;
        host.Step(100);
        Assert.Empty(t.Tocks);
        Assert.Single(t.Ticks);

        host.Runtime.Time.TimeScale = 1f;
        // One second covers both the 0.5 s call and the routine's wait.
        host.Step(20);
        Assert.Single(t.Tocks);
        Assert.Equal(2, t.Ticks.Count);
    }

    [Fact]
    public void Calls_outlive_deactivation_but_not_destruction_while_routines_stop_at_deactivation()
    {
        var (host, t) = Setup();
        using var _ = host;
        t.InvokeRepeating(t.Tock, 0.05f, 0.05f);
        t.StartRoutine(t.EveryFrame());
        host.Step(2);
        var ticks = t.Ticks.Count;

        t.Object.SetActive(false);
        var tocks = t.Tocks.Count;
        host.Step(4);
        // The period equals the frame length, so four frames add exactly four calls.
        Assert.Equal(tocks + 4, t.Tocks.Count);
        Assert.Equal(ticks, t.Ticks.Count);

        t.Object.SetActive(true);
        Component.Destroy(t.Object);
        host.Step(1);
        // The baseline is read a frame after Destroy, so a call made during that frame does not
        // count against the test.
        tocks = t.Tocks.Count;
        host.Step(4);
        Assert.Equal(tocks, t.Tocks.Count);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_then_once_per_wait()
    {
        var (host, t) = Setup(frameSeconds: 0.25);
        using var _ = host;
        var routine = t.StartRoutine(t.EverySecond())!;
        Assert.Single(t.Ticks);
        host.Step(3);
        Assert.Single(t.Ticks);
        host.Step(1);
        Assert.Equal(2, t.Ticks.Count);
        routine.Stop();
        host.Step(8);
        Assert.Equal(2, t.Ticks.Count);
        Assert.True(routine.IsDone);
    }
}
