/*
 * Tests the camera and follower that `CameraRig` builds, using one character running at speed 50.
 * `Rig.Build` is handed to the bare host as its scene builder and fills the rig's fields, so these
 * may be read only once the host exists. One test enables the follow camera by hand; the other
 * waits for the follower to start by itself.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Content;
using TrailRunner.Game.Tests.Support;
using Mode = TrailRunner.Game.Cameras.PlayerFollowCamera.Mode;

namespace TrailRunner.Game.Tests.Cameras;

public class CameraRigTests
{
    private sealed class Rig
    {
        public SceneObject Runner = null!;
        public SceneObject Camera = null!;
        public SceneObject Follower = null!;

        public void Build(Engine.Scenes.Scene scene)
        {
            CameraStage.Manager(scene);
            Runner = CameraStage.Character(scene, "Runner", new Vector3(2f, 1f, 30f), speed: 50f);
            var characters = new[] { Runner };
            // Both objects take the same character array, so they track the same runner.
            Camera = CameraRig.CreateMainCamera(scene, characters);
            Follower = CameraRig.CreateFollower(scene, characters);
        }
    }

    [Fact]
    public void The_main_camera_waits_for_the_run_start_then_follows_from_where_it_was_placed()
    {
        var rig = new Rig();
        using var host = GameFixture.Bare(rig.Build);
        var lens = rig.Camera.GetComponent<Engine.Rendering.Camera>()!;
        var follow = rig.Camera.GetComponent<PlayerFollowCamera>()!;
        Assert.Equal(60f, lens.FieldOfView);
        Assert.Equal(400f, lens.FarClip);
        Assert.Equal("MainCamera", rig.Camera.Tag);
        Assert.False(follow.Enabled);
        Assert.Equal(Mode.SmoothFollow, follow.mode);
        Assert.Same(host.Runtime.Rendering.ActiveCamera, lens);

        // The runner moves on for a second while the follow component is disabled. The camera must
        // still stand at its placed offset from the start: (2, 1, 30) + (0, 5, -10) = (2, 6, 20).
        host.RunFor(1.0);
        Near.Equal(new Vector3(2f, 6f, 20f), rig.Camera.Node.Position, 1e-4f);

        follow.Enabled = true;
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            // Checked from the first frame after enabling, so the camera has to close the gap at
            // once, with no easing in Z.
            Near.Equal(rig.Runner.Node.Position + new Vector3(0f, 5f, -10f), rig.Camera.Node.Position, 1e-3f);
        }
    }

    [Fact]
    public void The_follower_starts_on_the_character_and_registers()
    {
        var rig = new Rig();
        using var host = GameFixture.Bare(rig.Build);
        // Read before any step, so this is the position given by the build and not a result of
        // following.
        Assert.Equal(new Vector3(2f, 1f, 30f), rig.Follower.Node.Position);
        host.RunFor(3.5);
        Assert.Same(rig.Follower, FollowPlayerScript.instance!.Object);
        // At 50 units per second the runner covers about 0.83 in a sixtieth of a second, so a
        // tolerance of 1 allows the follower to be one frame behind.
        Assert.Equal(rig.Runner.Node.Position.Z, rig.Follower.Node.Position.Z, 1f);
    }
}
