/*
 * Runs the follow camera behind the real player in a full run scene rather than behind a simple
 * test mover. Running builds the scene, starts play and lets the camera settle; the test then
 * tilts, jumps and turns the player and compares the camera's yaw and world-space offset.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Cameras;

public class RunWithCameraTests
{
    private static HeadlessHost Running(out PlayerFollowCamera camera)
    {
        // A lambda cannot capture an out parameter, so the camera goes through a local and is
        // handed on at the end.
        PlayerFollowCamera built = null!;
        var host = RunScene.Host(scene =>
        {
            // Room to run on after turning right.
            RunScene.Ground(scene, new Vector3(500f, -0.5f, 400f), new Vector3(1000f, 1f, 400f));
            var runner = scene.Roots.First(r => r.Name == "Player");
            built = CameraStage.FollowCamera(scene, new[] { runner });
        });
        RunScene.Play();
        host.RunFor(3.0);
        camera = built;
        return host;
    }

    private static Vector3 Offset(PlayerFollowCamera camera) => camera.Node.Position - RunScene.Runner().Node.Position;

    [Fact]
    public void Behind_the_runner_steering_and_jumping_keep_the_heading_and_a_right_turn_takes_the_camera_round()
    {
        using var host = Running(out var camera);
        var runner = RunScene.Runner();
        Near.Equal(new Vector3(0f, 5f, -10f), Offset(camera), 0.05f);

        host.SetTilt(0.6f);
        host.RunFor(1.0);
        host.SetTilt(0f);
        runner.UpSwiped();
        host.RunFor(1.0);
        Near.Angle(0f, camera.Node.EulerAngles.Y, 0.01f);
        Assert.True(runner.Node.Position.X > 10f, "the tilt steered the runner to the right");

        // Heading 0° puts the camera at (0, 5, -10) from the runner; after the turn to 90° the
        // same place behind is (-10, 5, 0). Four seconds leave time for the swing to finish.
        runner.RightSwiped();
        host.RunFor(4.0);
        Near.Angle(90f, camera.Node.EulerAngles.Y, 0.05f);
        Near.Equal(new Vector3(-10f, 5f, 0f), Offset(camera), 0.05f);
    }
}
