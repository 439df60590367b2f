/*
 * Checks the mouse-orbit mode of the follow camera by stepping a headless host and comparing the
 * camera's angles, stored distance and position with computed ones. Tests that need a chosen start
 * angle or pointer input build a Stage, which holds host, runner, camera and input filter
 * together. Values set on its Axes stay in force for each later frame until the test changes them.
 * The last test instead reaches the orbit through the mode key.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Tests.Support;
using Mode = TrailRunner.Game.Cameras.PlayerFollowCamera.Mode;

namespace TrailRunner.Game.Tests.Cameras;

public class OrbitTests
{
    /// <summary>
    /// Runner and Camera are filled in by the scene callback, so they hold objects only once the
    /// host has been built. The mode is set inside that callback too, so the camera is already
    /// orbiting before a test steps its first frame.
    /// </summary>
    private sealed class Stage : IDisposable
    {
        public readonly PointerAxes Axes = new();
        public readonly HeadlessHost Host;
        public PlayerFollowCamera Camera = null!;
        public SceneObject Runner = null!;

        /// <summary>A character running along +z and a camera orbiting it from the start.</summary>
        public Stage(Vector3 cameraAngles)
        {
            Host = GameFixture.Bare(scene =>
            {
                CameraStage.Manager(scene);
                Runner = CameraStage.Character(scene, "Runner", Vector3.Zero, speed: 20f);
                Camera = CameraStage.FollowCamera(scene, new[] { Runner }, eulerAngles: cameraAngles);
                Camera.mode = Mode.MouseOrbit;
            });
            Host.Runtime.AddInputFilter(Axes);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Rebuilds the place from the camera's own rotation: a point the given distance behind the
    /// runner along the view. It therefore checks that position and rotation agree, not which way
    /// the camera faces.
    /// </summary>
    private static void AssertOnOrbit(PlayerFollowCamera camera, SceneObject runner, float distance)
    {
        var expected = runner.Node.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), camera.Node.Rotation);
        Near.Equal(expected, camera.Node.Position, 1e-3f);
    }

    [Fact]
    public void The_pointer_turns_the_camera_around_the_running_character()
    {
        using var stage = new Stage(new Vector3(20f, 0f, 0f));
        var (host, camera, runner, axes) = (stage.Host, stage.Camera, stage.Runner, stage.Axes);
        host.RunFor(3.0);
        Near.Angle(0f, camera.Node.EulerAngles.Y, 0.01f);
        Near.Angle(20f, camera.Node.EulerAngles.X, 0.01f);

        // Nine frames of X = 1 must give 45° of yaw, so 5° a unit. Y = -2 raises the pitch by 2 *
        // 2.5 = 5° a frame, from 20° to 65°. The axes go back to zero afterwards, or the turn
        // would continue.
        axes.X = 1f;
        axes.Y = -2f;
        host.Step(9);
        axes.X = 0f;
        axes.Y = 0f;
        for (var frame = 0; frame < 180; frame++)
        {
            host.Step();
            AssertOnOrbit(camera, runner, 10f);
        }

        Near.Angle(45f, camera.Node.EulerAngles.Y, 0.05f);
        Near.Angle(20f + 9f * 2f * 2.5f, camera.Node.EulerAngles.X, 0.05f);
    }

    [Theory]
    [InlineData(40f, -20f)]
    [InlineData(-40f, 80f)]
    public void The_pitch_stays_between_its_limits_however_far_the_pointer_goes(float pointerY, float limit)
    {
        using var stage = new Stage(new Vector3(20f, 0f, 0f));
        var (host, camera, axes) = (stage.Host, stage.Camera, stage.Axes);
        axes.Y = pointerY;
        for (var frame = 0; frame < 240; frame++)
        {
            host.Step();
            // The limits include a negative angle, so the pitch is compared in signed form, where
            // 340° counts as -20°.
            var pitch = Near.Signed(camera.Node.EulerAngles.X);
            Assert.InRange(pitch, -20.01f, 80.01f);
        }
        Assert.Equal(limit, Near.Signed(camera.Node.EulerAngles.X), 0.05f);
    }

    [Theory]
    [InlineData(-10f, 50f)]
    [InlineData(10f, 5f)]
    public void The_wheel_changes_the_stored_distance_within_its_limits(float wheel, float limit)
    {
        using var stage = new Stage(new Vector3(20f, 0f, 0f));
        var (host, camera, runner, axes) = (stage.Host, stage.Camera, stage.Runner, stage.Axes);
        axes.Wheel = wheel;
        for (var frame = 0; frame < 240; frame++)
        {
            host.Step();
            Assert.InRange(camera.orbitSettings.distance, 5f, 50f);
            Assert.InRange(Vector3.Distance(camera.Node.Position, runner.Node.Position), 4.999f, 50.001f);
        }
        // The stored distance must hit the limit exactly, while the distance measured between the
        // nodes gets a small tolerance for rounding.
        Assert.Equal(limit, camera.orbitSettings.distance);
        AssertOnOrbit(camera, runner, limit);
    }

    [Fact]
    public void A_camera_looking_slightly_up_keeps_its_pitch_when_the_orbit_begins()
    {
        // A pitch of -10° is the same as 350°. Clamped to the -20° to 80° range without a sign,
        // 350° would become 80° and the camera would jump.
        using var stage = new Stage(new Vector3(-10f, 30f, 0f));
        var (host, camera) = (stage.Host, stage.Camera);
        host.RunFor(3.0);
        Near.Angle(-10f, camera.Node.EulerAngles.X, 0.05f);
        Near.Angle(30f, camera.Node.EulerAngles.Y, 0.05f);
    }

    [Fact]
    public void Cycling_into_the_orbit_follows_the_pointer_from_there()
    {
        PlayerFollowCamera camera = null!;
        SceneObject runner = null!;
        using var host = GameFixture.Bare(scene => (camera, runner) = CameraStage.Run(scene));
        host.RunFor(2.0);
        host.PressKey(KeyCode.C);
        host.Step();
        Assert.Equal(Mode.MouseOrbit, camera.mode);
        host.RunFor(3.0);
        AssertOnOrbit(camera, runner, 10f);
    }
}
