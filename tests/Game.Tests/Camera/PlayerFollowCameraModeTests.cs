/*
 * Covers how the follow camera changes mode, where the fixed mode puts it and how it picks its
 * target. The scenes come from CameraStage, and the callback hands the built objects out through
 * captured locals, which is why those start as null. Key presses need a host step before their
 * effect can be read, whereas the button and target methods are called directly and checked at
 * once. The cycle runs from smooth follow to mouse orbit to fixed and back.
 */
using System.Numerics;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Tests.Support;
using Mode = TrailRunner.Game.Cameras.PlayerFollowCamera.Mode;

namespace TrailRunner.Game.Tests.Cameras;

public class PlayerFollowCameraModeTests
{
    [Theory]
    [InlineData(0, Mode.SmoothFollow)]
    [InlineData(1, Mode.MouseOrbit)]
    [InlineData(2, Mode.Fixed)]
    [InlineData(3, Mode.SmoothFollow)]
    public void C_cycles_the_modes_and_three_presses_return_to_the_start(int presses, Mode expected)
    {
        PlayerFollowCamera camera = null!;
        using var host = GameFixture.Bare(scene => camera = CameraStage.Run(scene).camera);
        host.Step(2);
        // The host steps after each press so that presses are handled one by one. With three
        // presses the mode passes through MouseOrbit and Fixed and is back at SmoothFollow.
        for (var i = 0; i < presses; i++)
        {
            host.PressKey(KeyCode.C);
            host.Step(2);
        }
        Assert.Equal(expected, camera.mode);
    }

    [Fact]
    public void The_mode_change_key_is_an_editor_value()
    {
        PlayerFollowCamera camera = null!;
        using var host = GameFixture.Bare(scene => camera = CameraStage.Run(scene, configure: c => c.changeCameraKey = KeyCode.V).camera);
        host.Step(2);
        // The default key is pressed first to show that it no longer does anything once another
        // key is configured; only then does V move the mode on by one.
        host.PressKey(KeyCode.C);
        host.Step(2);
        Assert.Equal(Mode.SmoothFollow, camera.mode);
        host.PressKey(KeyCode.V);
        host.Step(2);
        Assert.Equal(Mode.MouseOrbit, camera.mode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fixed_mode_sits_on_the_mount_or_without_one_on_the_character(bool withMount)
    {
        PlayerFollowCamera camera = null!;
        SceneObject runner = null!;
        SceneObject? mount = null;
        using var host = GameFixture.Bare(scene =>
        {
            (camera, runner) = CameraStage.Run(scene, configure: c => c.mode = Mode.Fixed);
            // Facing 90° makes the runner move along +x. The mount is its child, so its local
            // offset (0, 4, -8) becomes (-8, 4, 0) in the world, and a camera that ignored the
            // parent's turn would miss it.
            runner.Node.EulerAngles = new Vector3(0f, 90f, 0f);
            if (!withMount)
                return;
            mount = new SceneObject("Mount");
            mount.Node.SetParent(runner.Node, false);
            mount.Node.LocalPosition = new Vector3(0f, 4f, -8f);
            mount.Node.LocalEulerAngles = new Vector3(15f, 0f, 0f);
            camera.targetFixedPosition = mount.Node;
        });

        for (var frame = 0; frame < 30; frame++)
        {
            host.Step();
            var source = (mount ?? runner).Node;
            // The comparison runs right after each step with a tiny tolerance, so the camera has
            // to take its place after the runner has moved in that frame. Lagging one frame behind
            // would fail.
            Near.Equal(source.Position, camera.Node.Position, 1e-4f);
            Near.Equal(source.Rotation, camera.Node.Rotation);
        }
        Assert.True(runner.Node.Position.X > 20f, "the character ran to the right while the camera rode along");
    }

    [Fact]
    public void The_change_button_cycles_like_the_key_and_moves_the_camera_at_once()
    {
        PlayerFollowCamera camera = null!;
        SceneObject mount = null!;
        using var host = GameFixture.Bare(scene =>
        {
            camera = CameraStage.Run(scene, configure: c => c.mode = Mode.MouseOrbit).camera;
            mount = scene.Create("Mount");
            mount.Node.Position = new Vector3(1f, 30f, 2f);
            camera.targetFixedPosition = mount.Node;
        });
        host.Step(3);

        // No host step follows the click, so the position check passes only if the button handler
        // itself moves the camera to the mount.
        camera.OnCameraChangeButtonClicked();

        Assert.Equal(Mode.Fixed, camera.mode);
        Near.Equal(mount.Node.Position, camera.Node.Position, 1e-5f);
        camera.OnCameraChangeButtonClicked();
        Assert.Equal(Mode.SmoothFollow, camera.mode);
    }

    [Fact]
    public void The_camera_targets_the_selected_character_and_switches_it_on()
    {
        PlayerFollowCamera camera = null!;
        SceneObject second = null!;
        using var host = GameFixture.Bare(scene =>
        {
            CameraStage.Manager(scene, selectedCharacter: 1);
            var first = CameraStage.Character(scene, "First", Vector3.Zero);
            second = CameraStage.Character(scene, "Second", new Vector3(40f, 0f, 0f));
            // The chosen character starts switched off, so finding it active after one step shows
            // that the camera's start-up did it. Index 1 selects the second entry of the array
            // given to the camera.
            second.SetActive(false);
            camera = CameraStage.FollowCamera(scene, new[] { first, second });
        });
        host.Step();
        Assert.True(second.ActiveSelf);
        Assert.Same(second.Node, camera.target);
    }

    [Fact]
    public void The_follow_tag_names_a_new_target_and_its_absence_keeps_the_old_one()
    {
        PlayerFollowCamera camera = null!;
        SceneObject runner = null!;
        SceneObject marked = null!;
        using var host = GameFixture.Bare(scene =>
        {
            (camera, runner) = CameraStage.Run(scene);
            marked = scene.Create("Marked", "Follow");
        });
        host.Step();

        camera.SetPlayerCamera();
        Assert.Same(marked.Node, camera.target);

        // An inactive object is not found by the tag search. The target is first set back to the
        // runner by hand, so that keeping the old target can be told apart from finding the marked
        // object again.
        marked.SetActive(false);
        camera.target = runner.Node;
        camera.UpdateTarget();
        Assert.Same(runner.Node, camera.target);
    }
}
