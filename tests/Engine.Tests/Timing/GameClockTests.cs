/*
 * Checks game time on a headless host that is stepped by hand: time scale, the clamp on long
 * frames and the rate of fixed steps.
 */
using TrailRunner.Engine.Tests.Support;

namespace TrailRunner.Engine.Tests.Timing;

public class GameClockTests
{
    [Fact]
    public void Scaled_time_stops_at_scale_zero_while_real_time_runs_and_a_long_frame_is_clamped()
    {
        using var host = TestGame.Run(_ => { }, frameSeconds: 0.1);
        var clock = host.Runtime.Time;
        host.Step(10);
        Assert.Equal(1.0, clock.TimeAsDouble, 4);

        clock.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(1.0, clock.TimeAsDouble, 4);
        // Twenty frames of 0.1 s have passed in real time; game time kept only the first ten.
        Assert.Equal(2.0, clock.RealTimeAsDouble, 4);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(0.1f, clock.UnscaledDeltaTime, 4);

        clock.TimeScale = 1f;
        host.FrameSeconds = 2.0;
        host.Step(1);
        Assert.Equal(1.0 + clock.MaximumDeltaTime, clock.TimeAsDouble, 4);
        // 10 + 10 + 1 frames: those at scale zero count too.
        Assert.Equal(21, clock.FrameCount);
    }

    [Theory]
    [InlineData(1.0 / 20, 20, 50)]
    [InlineData(1.0 / 60, 60, 50)]
    [InlineData(1.0 / 120, 120, 50)]
    public void Fixed_steps_come_every_fifty_hundredths_of_game_time_whatever_the_frame_rate(double frame, int frames, int steps)
    {
        var count = 0;
        using var host = TestGame.Run(scene => scene.Create("f").AddComponent<FixedCounter>().Counted = () => count++, frame);
        host.Step(frames);
        // Each row covers one second, such as 60 frames of 1/60 s, which holds 50 steps of 0.02 s;
        // one fewer is accepted.
        Assert.InRange(count, steps - 1, steps);
    }

    private sealed class FixedCounter : Engine.Objects.Component
    {
        public Action? Counted { get; set; }

        protected internal override void FixedUpdate() => Counted?.Invoke();
    }
}
