/*
 * Checks the smooth-follow mode: where the camera settles, how it turns at a corner and how it
 * eases height and heading. Tests let the host run for a few seconds first, so that the start-up
 * easing has died away before anything is measured. Several repeat at 20, 60 and 144 frames a
 * second, because the result must not depend on frame length. Corners, side steps and jumps are
 * made by editing the runner's node directly between steps.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Cameras;

public class SmoothFollowTests
{
    private static readonly Vector3 LookOffset = new(0f, 2.5f, 0f);

    /// <summary>
    /// Expects the camera 10 units along the given unit vector and 5 up, looking at a point 2.5
    /// above the runner's position. Seen from there the aim drops 2.5 over 10 units, about 14°
    /// downward. The result holds only once the easing has settled.
    /// </summary>
    private static void AssertSettledBehind(PlayerFollowCamera camera, SceneObject runner, Vector3 behind)
    {
        var expected = runner.Node.Position + behind * 10f + new Vector3(0f, 5f, 0f);
        Near.Equal(expected, camera.Node.Position, 0.02f);
        var view = Vector3.Normalize(runner.Node.Position + LookOffset - camera.Node.Position);
        Near.Equal(view, camera.Node.Forward, 1e-3f);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_camera_settles_behind_and_above_the_runner_and_looks_at_it(int fps)
    {
        PlayerFollowCamera camera = null!;
        SceneObject runner = null!;
        using var host = GameFixture.Bare(scene => (camera, runner) = CameraStage.Run(scene));
        host.FrameSeconds = 1.0 / fps;

        host.RunFor(4.0);

        AssertSettledBehind(camera, runner, -Vector3.UnitZ);
        // Shows that the runner really was moving, so that the settled position is not just that
        // of a camera beside a standing character.
        Assert.True(runner.Node.Position.Z > 150f);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void On_a_straight_run_the_camera_keeps_its_exact_place_behind_every_frame(int fps)
    {
        PlayerFollowCamera camera = null!;
        SceneObject runner = null!;
        using var host = GameFixture.Bare(scene => (camera, runner) = CameraStage.Run(scene));
        host.FrameSeconds = 1.0 / fps;
        host.RunFor(4.0);

        // Covers one second of frames at any rate. Height gets a looser tolerance than x and z
        // because it approaches its goal by easing and may still be a little short.
        for (var frame = 0; frame < fps; frame++)
        {
            host.Step();
            var offset = camera.Node.Position - runner.Node.Position;
            Assert.Equal(0f, offset.X, 1e-3f);
            Assert.Equal(-10f, offset.Z, 1e-3f);
            Assert.Equal(5f, offset.Y, 0.02f);
        }
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void At_a_corner_the_camera_turns_with_the_runner_smoothly_and_ends_behind_it(int fps)
    {
        PlayerFollowCamera camera = null!;
        SceneObject runner = null!;
        using var host = GameFixture.Bare(scene => (camera, runner) = CameraStage.Run(scene));
        host.FrameSeconds = 1.0 / fps;
        host.RunFor(3.0);

        runner.Node.EulerAngles = new Vector3(0f, 90f, 0f);
        var previousYaw = 0f;
        var previousRate = 0f;
        var steepestRate = 0f;
        var steepestSpeedUp = 0f;
        for (var frame = 0; frame < 4 * fps; frame++)
        {
            host.Step();
            // The signed form keeps a yaw just under zero near zero; as almost 360° it would fail
            // the overshoot check.
            var yaw = Near.Signed(camera.Node.EulerAngles.Y);
            // Multiplying by the frame rate turns a per-frame change into degrees per second: 2°
            // in one frame at 60 frames a second is 120°/s. The change in rate is multiplied again
            // to give degrees per second squared.
            var rate = (yaw - previousYaw) * fps;
            Assert.True(yaw >= previousYaw - 1e-3f, $"the heading turned back at frame {frame}");
            Assert.True(yaw <= 90.001f, $"the heading overshot to {yaw}");
            steepestRate = MathF.Max(steepestRate, rate);
            steepestSpeedUp = MathF.Max(steepestSpeedUp, MathF.Abs(rate - previousRate) * fps);
            previousYaw = yaw;
            previousRate = rate;
        }

        AssertSettledBehind(camera, runner, -Vector3.UnitX);
        // Both limits apply at each frame rate. At 60 frames a second the 1500°/s² limit lets the
        // rate change by less than 25°/s from one frame to the next, so the turn has to build up
        // and fade out.
        Assert.True(steepestRate < 200f, $"the camera swung at {steepestRate}°/s");
        // A turn that starts at full rate would jump by thousands of degrees per second squared.
        Assert.True(steepestSpeedUp < 1500f, $"the turn sped up at {steepestSpeedUp}°/s²");
    }

    [Fact]
    public void Sideways_steering_does_not_swing_the_heading()
    {
        PlayerFollowCamera camera = null!;
        SceneObject runner = null!;
        using var host = GameFixture.Bare(scene => (camera, runner) = CameraStage.Run(scene));
        host.RunFor(3.0);

        for (var frame = 0; frame < 60; frame++)
        {
            // The node is shifted 0.45 a frame, which is 27 units a second sideways, without
            // changing its rotation. A heading taken from the plain direction of movement would
            // swing towards +x.
            runner.Node.Position += new Vector3(0.45f, 0f, 0f);
            host.Step();
            Near.Angle(0f, camera.Node.EulerAngles.Y, 0.01f);
        }
    }

    [Fact]
    public void Without_velocity_following_the_heading_closes_the_gap_by_three_times_the_frame_each_frame()
    {
        PlayerFollowCamera camera = null!;
        SceneObject runner = null!;
        using var host = GameFixture.Bare(scene => (camera, runner) = CameraStage.Run(scene, speed: 0f,
            configure: c => c.smoothFollowSettings.followVelocity = false));
        host.RunFor(4.0);
        Near.Angle(0f, camera.Node.EulerAngles.Y, 1e-3f);

        runner.Node.EulerAngles = new Vector3(0f, 90f, 0f);
        var gap = 90f;
        for (var frame = 0; frame < 5; frame++)
        {
            host.Step();
            // Each frame keeps 1 - 3/60 = 0.95 of the gap: 90° shrinks to 85.5°, then 81.225°, so
            // the yaw reads 4.5°, then 8.775°. The runner stands still here, so only its facing
            // can turn the camera.
            gap *= 1f - 3f / 60f;
            Near.Angle(90f - gap, camera.Node.EulerAngles.Y, 1e-2f);
        }
    }

    [Fact]
    public void The_height_follows_a_jump_softly()
    {
        PlayerFollowCamera camera = null!;
        SceneObject runner = null!;
        using var host = GameFixture.Bare(scene => (camera, runner) = CameraStage.Run(scene));
        host.RunFor(4.0);

        var before = camera.Node.Position.Y;
        runner.Node.Position += new Vector3(0f, 6f, 0f);
        host.Step();
        // The goal is the runner's new height 6 plus 5, and one frame covers 2/60 of what is left:
        // from about 5 the camera rises to about 5.2. The starting height is measured, not
        // assumed, because the easing may have left a small remainder.
        Assert.Equal(before + (11f - before) * 2f / 60f, camera.Node.Position.Y, 1e-4f);
        host.RunFor(4.0);
        Assert.Equal(11f, camera.Node.Position.Y, 0.02f);
    }
}
