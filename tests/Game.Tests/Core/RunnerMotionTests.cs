/*
 * Checks the runner's movement frame by frame: running, tilt, jumps, slides, turns and falling.
 * Tests call the swipe methods on PlayerScript directly, step the host and compare positions,
 * animations and flags with the motion formulas. The figures behind them are a forward speed of
 * 50, a take-off speed of 40, a normal gravity of 120, a pull of 1000 after a slide in the air and
 * a fall limit of 80. Jumps and turns depend on the runner being grounded, so the order of swipes
 * and steps matters.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Core;

public class RunnerMotionTests
{
    /// <summary>
    /// Five frames pass before the test acts, so the runner is already grounded and running when
    /// the first swipe or tilt arrives.
    /// </summary>
    private static HeadlessHost Running(Action<Engine.Scenes.Scene>? extra = null)
    {
        var host = RunScene.Host(extra);
        RunScene.Play();
        host.Step(5);
        return host;
    }

    [Theory]
    [InlineData(GameManager.GameState.None)]
    [InlineData(GameManager.GameState.Start)]
    [InlineData(GameManager.GameState.GameOver)]
    public void Outside_a_run_the_runner_neither_moves_nor_falls(GameManager.GameState state)
    {
        // The runner starts 5 above the ground with full tilt, so falling, steering or running
        // would each change its position.
        using var host = RunScene.Host(runnerAt: new Vector3(0f, 5f, 0f));
        GameManager.gameState = state;
        host.SetTilt(1f);
        host.RunFor(1);
        Assert.Equal(new Vector3(0f, 5f, 0f), RunScene.Runner().Node.Position);
    }

    [Fact]
    public void The_runner_runs_forward_at_its_speed_and_tilt_steers_it_sideways()
    {
        using var host = Running();
        var start = RunScene.Runner().Node.Position;
        host.SetTilt(0.5f);
        host.RunFor(1);
        var moved = RunScene.Runner().Node.Position - start;
        Assert.Equal(50f, moved.Z, 0.5f);
        // Half tilt gives 0.9 × 0.5 × 50 = 22.5 sideways in one second, and the forward distance
        // stays at 50.
        Assert.Equal(0.9f * 0.5f * 50f, moved.X, 0.5f);
        Assert.Equal(0f, RunScene.Runner().Node.Position.Y, 0.05f);
    }

    [Fact]
    public void A_jump_rises_about_6_67_stays_about_two_thirds_of_a_second_and_runs_again_at_0_6_s()
    {
        using var host = Running();
        var runner = RunScene.Runner();
        var takeOff = runner.Node.Position.Y;
        runner.UpSwiped();
        var apex = takeOff;
        var t = 0.0;
        double? runAgainAt = null;
        // During the first 0.1 s the height is not tested, or the loop could end before the runner
        // has left the ground. The 2 s limit stops it if the runner never lands.
        while (t < 2 && (t < 0.1 || runner.Node.Position.Y > takeOff + 1e-3f))
        {
            host.Step();
            t += host.FrameSeconds;
            apex = MathF.Max(apex, runner.Node.Position.Y);
            if (runAgainAt is null && RunScene.Model().IsPlaying("Run"))
                runAgainAt = t;
        }
        // The step integrates gravity before moving, which costs half a frame's rise.
        var frameLoss = 40f * (float)host.FrameSeconds / 2f;
        // The ideal rise is 1600 / 240 = 6.67. With frames of 1/60 s the loss is 0.33, which
        // leaves about 6.33.
        Assert.Equal(40f * 40f / (2f * 120f) - frameLoss, apex - takeOff, 0.05f);
        Assert.Equal(2.0 / 3.0, t, 0.04);
        Assert.Equal(0.6, runAgainAt!.Value, 0.02);
        host.Step();
        Assert.True(host.LogContains("Has Touched Ground"));
    }

    [Fact]
    public void A_second_jump_before_landing_is_ignored()
    {
        using var host = Running();
        var runner = RunScene.Runner();
        runner.UpSwiped();
        host.RunFor(0.2);
        // After 0.2 s the runner is about 5.6 up and still rising. A second jump taken here would
        // carry it far above the 6.7 allowed below.
        runner.UpSwiped();
        var apex = 0f;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            apex = MathF.Max(apex, runner.Node.Position.Y);
        }
        Assert.InRange(apex, 6f, 6.7f);
    }

    [Fact]
    public void A_slide_in_the_air_drops_the_runner_at_once_and_the_roll_lasts_its_0_8_s()
    {
        using var host = Running();
        var runner = RunScene.Runner();
        runner.UpSwiped();
        host.RunFor(0.3);
        // At 0.3 s the height is about 12 - 5.4 = 6.6, near the top of the jump, where a normal
        // fall would take over 0.3 s.
        Assert.True(runner.Node.Position.Y > 5f);
        runner.DownSwiped();
        Assert.True(host.RunUntil(() => runner.controller.IsGrounded, 0.2), "the runner should drop to the ground within 0.2 s");
        // Landing after an air slide does not cut the roll short.
        host.RunFor(0.4);
        Assert.True(RunScene.Model().IsPlaying("Roll"));
        Assert.True(runner.isRolling);
        // The two waits add up to 0.85 s besides the drop, so the roll of 0.8 s must be over,
        // while the check before this came at 0.6 s at the latest.
        host.RunFor(0.45);
        Assert.True(RunScene.Model().IsPlaying("Run"));
        Assert.False(runner.isRolling);
    }

    [Fact]
    public void A_slide_after_running_off_an_edge_keeps_the_fast_drop_until_the_next_jump_lands()
    {
        // Starting 20 up without a jump stands in for running off an edge.
        using var host = RunScene.Host(runnerAt: new Vector3(0f, 20f, 0f));
        RunScene.Play();
        var runner = RunScene.Runner();
        host.Step();
        runner.DownSwiped();
        Assert.True(host.RunUntil(() => runner.controller.IsGrounded, 1));
        host.RunFor(1);

        runner.UpSwiped();
        var apex = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            apex = MathF.Max(apex, runner.Node.Position.Y);
        }
        // With the pull still at 1000 the ideal rise is 1600 / 2000 = 0.8, and the frame loss
        // lowers it further. A normal jump would reach more than 6.
        Assert.InRange(apex, 0.3f, 40f * 40f / (2f * 1000f));

        // That jump's landing restores the normal pull.
        runner.UpSwiped();
        apex = 0f;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            apex = MathF.Max(apex, runner.Node.Position.Y);
        }
        Assert.InRange(apex, 6f, 6.7f);
    }

    [Fact]
    public void A_falling_runner_never_falls_faster_than_80()
    {
        // There is no ground and the drop is long, so nothing stops the fall before the limit is
        // reached; at a gravity of 120 that takes about 0.67 s.
        using var host = RunScene.Host(ground: false, runnerAt: new Vector3(0f, 1000f, 0f));
        RunScene.Play();
        var runner = RunScene.Runner();
        var fastest = 0f;
        for (var i = 0; i < 120; i++)
        {
            var before = runner.Node.Position.Y;
            host.Step();
            fastest = MathF.Max(fastest, (before - runner.Node.Position.Y) / (float)host.FrameSeconds);
        }
        Assert.Equal(80f, fastest, 0.01f);
        Assert.Equal(-80f, runner.yPos);
    }

    [Fact]
    public void Tilt_does_not_steer_in_the_air()
    {
        using var host = Running();
        var runner = RunScene.Runner();
        runner.UpSwiped();
        host.Step();
        var x = runner.Node.Position.X;
        host.SetTilt(1f);
        // Half a second is shorter than the 0.67 s flight. Landing would let the tilt steer again,
        // so the last assertion confirms that the runner is still in the air.
        host.RunFor(0.5);
        Assert.Equal(x, runner.Node.Position.X);
        Assert.False(runner.controller.IsGrounded);
    }

    [Fact]
    public void Tilt_does_not_steer_inside_a_tilt_free_zone_and_steers_again_after_it()
    {
        using var host = Running(scene =>
        {
            // The zone covers Z from 40 to 80, so the positions at 45 and 75 both lie inside it.
            // It is 400 wide because full tilt carries the runner sideways on the way there.
            var zone = RunScene.Trigger(scene, "NoTilt", "Untagged", new Vector3(0f, 0f, 60f), new Vector3(400f, 10f, 40f));
            zone.AddComponent<TilteControlDisable>();
        });
        var runner = RunScene.Runner();
        host.SetTilt(1f);
        RunScene.RunTo(host, 45f);
        Assert.True(GameManager.instance.playercheck);
        var x = runner.Node.Position.X;
        RunScene.RunTo(host, 75f);
        Assert.Equal(x, runner.Node.Position.X);
        RunScene.RunTo(host, 100f);
        Assert.False(GameManager.instance.playercheck);
        Assert.True(runner.Node.Position.X > x + 5f);
    }

    /// <summary>
    /// Turns beyond right or left are dropped and not saved up: RRR stays at 90, and a single L
    /// after it returns to 0.
    /// </summary>
    [Theory]
    [InlineData("RRR", 90f)]
    [InlineData("RRRL", 0f)]
    [InlineData("LL", -90f)]
    [InlineData("LLR", 0f)]
    [InlineData("RL", 0f)]
    [InlineData("RLL", -90f)]
    public void Turns_keep_to_forward_right_and_left(string turns, float yaw)
    {
        using var host = Running();
        var runner = RunScene.Runner();
        foreach (var turn in turns)
        {
            if (turn == 'R')
                runner.RightSwiped();
            else
                runner.LeftSwiped();
            host.Step();
        }
        Assert.Equal(yaw, Yaw(runner), 0.01f);
        // The next grounded frames run along the new heading.
        var before = runner.Node.Position;
        host.RunFor(0.5);
        var heading = Vector3.Normalize(runner.Node.Position - before);
        // The sine of the yaw is 1 for right, 0 for forward and -1 for left, so the X part of the
        // heading is enough to tell them apart.
        Assert.Equal(MathF.Sin(yaw * MathF.PI / 180f), heading.X, 0.01f);
    }

    [Fact]
    public void A_turn_in_the_air_does_not_turn()
    {
        using var host = Running();
        var runner = RunScene.Runner();
        runner.UpSwiped();
        host.RunFor(0.1);
        runner.RightSwiped();
        // Checked straight after the swipe, while the runner is still in the air.
        Assert.Equal(0f, Yaw(runner), 0.01f);
    }

    [Fact]
    public void A_turn_during_a_slide_ends_the_roll_0_2_s_after_the_turn()
    {
        using var host = Running();
        var runner = RunScene.Runner();
        runner.DownSwiped();
        host.RunFor(0.3);
        runner.RightSwiped();
        host.RunFor(0.15);
        Assert.True(runner.isRolling);
        // This is 0.25 s after the turn but only 0.55 s into the roll, so the turn ended it and
        // not its own 0.8 s.
        host.RunFor(0.1);
        Assert.False(runner.isRolling);
        Assert.True(RunScene.Model().IsPlaying("Run"));
    }

    [Fact]
    public void The_pick_up_flash_shows_for_half_a_second()
    {
        using var host = Running();
        var runner = RunScene.Runner();
        runner.ParticleFunc();
        Assert.True(runner.powerUpPick!.ActiveSelf);
        host.RunFor(0.45);
        Assert.True(runner.powerUpPick.ActiveSelf);
        host.RunFor(0.1);
        Assert.False(runner.powerUpPick.ActiveSelf);
    }

    /// <summary>
    /// Gives the yaw as a signed angle, so a left turn read as 270 becomes -90.
    /// </summary>
    private static float Yaw(PlayerScript runner)
    {
        var yaw = runner.Node.EulerAngles.Y;
        return yaw > 180f ? yaw - 360f : yaw;
    }
}
