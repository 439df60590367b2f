/*
 * Checks how `CameraFollowScript` trails the runner on each axis: exact in Z, delayed in X, and
 * damped or limited in Y. `Lane` builds the shared scene, starts play and lets it run for half a
 * second, so that each test begins with the camera at rest relative to the runner. The tests then
 * move the runner or make it jump, and compare positions after each frame.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Cameras;

public class CameraFollowScriptTests
{
    private static readonly Vector3 Ledge = new(100f, 20f, 0f);

    /// <summary>The runner on flat ground at y = 0, a long ledge 20 higher off to the side, and a lane camera 10 behind and 6 above.</summary>
    private static HeadlessHost Lane(out CameraFollowScript camera)
    {
        // A lambda cannot capture an `out` parameter, so the camera passes through this local.
        CameraFollowScript built = null!;
        var host = RunScene.Host(scene =>
        {
            // The slab is 1 thick, so a centre 0.5 below the ledge height puts its top at exactly
            // y = 20.
            RunScene.Ground(scene, Ledge + new Vector3(0f, -0.5f, 1000f), new Vector3(10f, 1f, 2000f));
            var runner = scene.Roots.First(r => r.Name == "Player");
            var obj = scene.Create("Lane Camera");
            obj.Node.Position = new Vector3(0f, 6f, -10f);
            built = obj.AddComponent(new CameraFollowScript { playersList = new[] { runner } });
        });
        RunScene.Play();
        host.RunFor(0.5);
        camera = built;
        return host;
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_camera_keeps_its_distance_exactly_and_follows_a_lane_change_with_a_lag(int fps)
    {
        using var host = Lane(out var camera);
        host.FrameSeconds = 1.0 / fps;
        var runner = RunScene.Runner().Node;

        runner.Position += new Vector3(3f, 0f, 0f);
        var previousX = 0f;
        // Three seconds at any frame rate: 60, 180 or 432 frames.
        for (var frame = 0; frame < 3 * fps; frame++)
        {
            host.Step();
            var at = camera.Node.Position;
            Assert.Equal(runner.Position.Z - 10f, at.Z, 1e-3f);
            Assert.Equal(runner.Position.Y + 6f, at.Y, 1e-3f);
            // Each X must lie between the previous one and 3, so the camera may neither move back
            // nor overshoot.
            Assert.InRange(at.X, previousX, 3f);
            previousX = at.X;
        }
        Assert.Equal(3f, previousX, 0.02f);
        Assert.Equal(Quaternion.Identity, camera.Node.Rotation);
    }

    [Fact]
    public void In_a_jump_the_camera_rises_less_than_the_runner_and_on_landing_the_base_height_snaps_back()
    {
        using var host = Lane(out var camera);
        var runner = RunScene.Runner();

        runner.UpSwiped();
        var highestRise = 0f;
        var apex = 0f;
        var landed = false;
        for (var frame = 0; frame < 120 && !landed; frame++)
        {
            host.Step();
            apex = MathF.Max(apex, runner.Node.Position.Y);
            highestRise = MathF.Max(highestRise, camera.Node.Position.Y - 6f);
            // The first frame is not accepted as a landing, because the runner has only just left
            // the ground.
            landed = frame > 0 && runner.controller.IsGrounded;
        }

        Assert.True(landed);
        // Exact equality on the landing frame itself: the base height has to be taken over at
        // once, not eased in.
        Assert.Equal(runner.Node.Position.Y, camera.baseHeight);
        Assert.True(apex > 6f);
        // The camera must rise visibly, but by no more than three quarters of the jump: at most 6
        // for an apex of 8.
        Assert.InRange(highestRise, 0.5f, apex * 0.75f);
        host.RunFor(1.0);
        Assert.Equal(6f, camera.Node.Position.Y, 1e-3f);
    }

    [Fact]
    public void On_higher_ground_the_camera_climbs_at_no_more_than_fifty_units_per_second()
    {
        using var host = Lane(out var camera);
        var runner = RunScene.Runner().Node;
        runner.Position = Ledge;

        var previous = camera.Node.Position.Y;
        // Climbing from 6 to 26 at 50 units per second takes 0.4 s, or 24 frames at 60 per second,
        // so 40 frames leave room to arrive.
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step();
            var y = camera.Node.Position.Y;
            // One frame's share of the limit, about 0.83 units, plus a little for rounding.
            Assert.True(y - previous <= 50f / 60f + 1e-4f, $"the camera climbed {y - previous} in one frame");
            previous = y;
        }
        Assert.Equal(26f, previous, 1e-3f);
    }
}
