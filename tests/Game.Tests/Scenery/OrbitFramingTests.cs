/*
 * Drags the pointer far up in orbit mode during a run and checks that the camera stops at its
 * lowest pitch, above the runner and about 10 units away.
 */
using System.Numerics;
using TrailRunner.Engine.Input;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Content;
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Screens;

namespace TrailRunner.Game.Tests.Scenery;

public class OrbitFramingTests
{
    [Fact]
    public void In_the_run_the_orbit_camera_stays_above_the_track_at_its_distance_however_far_the_pointer_drags_up()
    {
        using var host = ScreenScene.RealRunning();
        var camera = host.Runtime.FindFirst<PlayerFollowCamera>()!;
        host.PressKey(KeyCode.C);
        host.Step();
        Assert.Equal(PlayerFollowCamera.Mode.MouseOrbit, camera.mode);
        var (x, y) = (960f, 540f);
        host.TouchDown(x, y);
        host.Step();
        // 90 moves of 40 add up to 3600 units of drag, meant to push the pitch well past its limit
        // so that the clamp decides the result.
        for (var i = 0; i < 90; i++)
        {
            y += 40f;
            host.TouchMove(x, y);
            host.Step();
        }
        host.TouchUp();
        // The camera gets time to settle after the release before it is measured.
        host.RunFor(1.5);
        var target = PlayerScript.instance!.Node.Position;
        var eye = camera.Node.Position;
        Assert.True(eye.Y > target.Y + 1f, $"the camera sank to {eye.Y} with the runner at {target.Y}");
        Assert.InRange(Vector3.Distance(eye, target), 9f, 11f);
        Assert.True(Near(CameraMath.Signed(camera.Node.EulerAngles.X), CameraRig.OrbitLowestPitch), $"pitch {camera.Node.EulerAngles.X}");
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1.5f;
}
