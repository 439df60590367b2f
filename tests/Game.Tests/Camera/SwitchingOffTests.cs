/*
 * Checks what the follow camera does while its component is disabled and after it is enabled
 * again. While it is off the camera must not move at all, although the host and the runner carry
 * on. Once on, it must catch up in its old mode and take its heading from the way the character
 * faces, not from where the character was or how far it has jumped meanwhile.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Tests.Support;
using Mode = TrailRunner.Game.Cameras.PlayerFollowCamera.Mode;

namespace TrailRunner.Game.Tests.Cameras;

public class SwitchingOffTests
{
    [Theory]
    [InlineData(Mode.Fixed)]
    [InlineData(Mode.SmoothFollow)]
    [InlineData(Mode.MouseOrbit)]
    public void Switched_off_the_camera_freezes_and_switched_on_it_follows_again(Mode mode)
    {
        PlayerFollowCamera camera = null!;
        SceneObject runner = null!;
        using var host = GameFixture.Bare(scene => (camera, runner) = CameraStage.Run(scene, configure: c => c.mode = mode));
        host.RunFor(2.0);

        camera.Enabled = false;
        var frozenAt = camera.Node.Position;
        var frozenFacing = camera.Node.Rotation;
        host.RunFor(1.0);
        // Compared exactly, without a tolerance: a disabled camera must leave its node untouched,
        // not merely move little.
        Assert.Equal(frozenAt, camera.Node.Position);
        Assert.Equal(frozenFacing, camera.Node.Rotation);

        camera.Enabled = true;
        host.RunFor(4.0);
        Assert.Equal(mode, camera.mode);
        var offset = camera.Node.Position - runner.Node.Position;
        // One bound serves the three modes. Smooth follow rests at the square root of 10² + 5²,
        // about 11.2 units away, the orbit at 10, and the fixed mode without a mount on the
        // character itself.
        Assert.True(offset.Length() < 12f, $"the camera was left {offset.Length()} units behind");
    }

    [Fact]
    public void Switching_on_takes_the_heading_afresh_from_the_character()
    {
        PlayerFollowCamera camera = null!;
        SceneObject runner = null!;
        using var host = GameFixture.Bare(scene => (camera, runner) = CameraStage.Run(scene, speed: 0f));
        host.RunFor(3.0);
        Near.Angle(0f, camera.Node.EulerAngles.Y, 0.01f);

        camera.Enabled = false;
        // The turn happens while the camera is off and the runner has no speed, so its facing is
        // the only sign of the new heading.
        runner.Node.EulerAngles = new Vector3(0f, 90f, 0f);
        host.RunFor(1.0);
        Near.Angle(0f, camera.Node.EulerAngles.Y, 0.01f);

        camera.Enabled = true;
        host.RunFor(4.0);
        Near.Angle(90f, camera.Node.EulerAngles.Y, 0.05f);
        Near.Equal(runner.Node.Position + new Vector3(-10f, 5f, 0f), camera.Node.Position, 0.05f);
    }

    [Fact]
    public void A_revive_that_moves_the_character_back_after_switching_on_does_not_turn_the_camera_round()
    {
        PlayerFollowCamera camera = null!;
        SceneObject runner = null!;
        using var host = GameFixture.Bare(scene => (camera, runner) = CameraStage.Run(scene));
        host.RunFor(3.0);
        camera.Enabled = false;
        host.RunFor(1.0);

        camera.Enabled = true;
        // The jump comes after enabling but before the next step. Read as movement, 120 units back
        // along z would mean a heading of 180°, so the yaw is checked on each frame and not just
        // at the end.
        runner.Node.Position -= new Vector3(0f, 0f, 120f);
        for (var frame = 0; frame < 180; frame++)
        {
            host.Step();
            Near.Angle(0f, camera.Node.EulerAngles.Y, 0.01f);
        }
        Near.Equal(runner.Node.Position + new Vector3(0f, 5f, -10f), camera.Node.Position, 0.05f);
    }
}
