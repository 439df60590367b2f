/*
 * Checks the preview rig, which glides a root object forward and switches between views by key.
 * Each view sets both the root's position and the child camera's local position and angles, so the
 * tests read both nodes. Key presses take effect in the next host step, and frames last a sixtieth
 * of a second, which makes a glide of 6 units a second 0.1 a frame.
 */
using System.Numerics;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Cameras;

public class PreviewRigTests
{
    private static readonly Vector3 FirstRig = new(0f, -0.8f, 0f);

    private static void Build(Engine.Scenes.Scene scene, out CameraMoveVandrelRoadRace rig)
    {
        var root = scene.Create("Preview Rig");
        // The root starts away from any view, so reaching the first one must be the rig's own
        // doing. The camera is handed over in the initializer, before the component joins the
        // object.
        root.Node.Position = new Vector3(7f, 7f, 7f);
        var camera = new SceneObject("Preview Camera");
        camera.Node.SetParent(root.Node, false);
        camera.AddComponent<Engine.Rendering.Camera>();
        rig = root.AddComponent(new CameraMoveVandrelRoadRace { mainCamera = camera });
    }

    [Fact]
    public void The_rig_starts_on_the_first_view_and_glides_forward_at_its_speed()
    {
        CameraMoveVandrelRoadRace rig = null!;
        using var host = GameFixture.Bare(scene => Build(scene, out rig));
        host.Step(60);

        Assert.True(rig.bPlay);
        Assert.Equal(6f, rig.moveSpeed);
        Near.Equal(FirstRig + new Vector3(0f, 0f, 6f), rig.Node.Position, 1e-3f);
        Near.Equal(new Vector3(0f, 3f, 0f), rig.mainCamera.Node.LocalPosition, 1e-5f);
        Near.Equal(new Vector3(10f, 0f, 0f), rig.mainCamera.Node.LocalEulerAngles, 1e-3f);
    }

    [Fact]
    public void S_stops_W_changes_the_view_while_stopped_and_A_resumes()
    {
        CameraMoveVandrelRoadRace rig = null!;
        using var host = GameFixture.Bare(scene => Build(scene, out rig));
        host.Step(10);

        host.PressKey(KeyCode.S);
        host.Step();
        var stoppedAt = rig.Node.Position;
        host.Step(20);
        Assert.Equal(stoppedAt, rig.Node.Position);

        // W replaces the whole position, including the distance already travelled, so z returns to
        // 0 and stays there while the rig is stopped.
        host.PressKey(KeyCode.W);
        host.Step(20);
        Assert.False(rig.bPlay);
        Near.Equal(new Vector3(0f, 5f, 0f), rig.Node.Position, 1e-5f);
        Near.Equal(new Vector3(15f, 5f, 20f), rig.mainCamera.Node.LocalPosition, 1e-5f);
        Near.Equal(new Vector3(20f, 270f, 0f), rig.mainCamera.Node.LocalEulerAngles, 1e-3f);

        // Thirty frames at 0.1 each carry the rig from z = 0 to z = 3, starting at the second
        // view.
        host.PressKey(KeyCode.A);
        host.Step(30);
        Near.Equal(new Vector3(0f, 5f, 3f), rig.Node.Position, 1e-3f);

        // The view is set before that frame's glide, hence 0.1 rather than 0 on z.
        host.PressKey(KeyCode.Q);
        host.Step();
        Near.Equal(FirstRig + new Vector3(0f, 0f, 0.1f), rig.Node.Position, 1e-4f);
        Near.Equal(new Vector3(0f, 3f, 0f), rig.mainCamera.Node.LocalPosition, 1e-5f);
    }
}
