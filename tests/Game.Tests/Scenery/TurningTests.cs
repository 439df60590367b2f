/*
 * Checks four small scenery components that change something as time passes: two that turn, one
 * that moves and one that scrolls a texture. Each test builds a bare scene in a callback, keeps
 * the component in a captured local, advances the headless host by a known time and compares the
 * result with rate times time. The host's default step is 1/60 s, so 60 steps make one second; the
 * physics-step test sets its own frame length instead.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Tests.Cameras;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Scenery;

public class TurningTests
{
    [Fact]
    public void Rotate_keeps_an_authored_pitch_of_30_while_the_yaw_turns_100_degrees_a_second()
    {
        Rotate coin = null!;
        using var host = GameFixture.Bare(scene =>
        {
            var obj = scene.Create("Coin On Show");
            obj.Node.EulerAngles = new Vector3(30f, 20f, 0f);
            coin = obj.AddComponent<Rotate>();
        });
        // One step runs before the start angle is read, so whatever happens on the component's
        // first frame stays out of the measured second.
        host.Step();
        var start = coin.Node.EulerAngles;
        host.Step(60);
        var end = coin.Node.EulerAngles;
        Near.Angle(30f, end.X, 0.01f);
        Near.Angle(0f, end.Z, 0.01f);
        Near.Angle(start.Y + 100f, end.Y, 0.05f);
        // Round and round: after 4 s more it has gone past a full turn and wrapped.
        host.Step(240);
        // 300 steps are 5 s, hence 500 degrees, which is a full turn plus 140. The angle read back
        // may be wrapped, so the comparison has to treat angles a whole turn apart as equal.
        Near.Angle(start.Y + 500f, coin.Node.EulerAngles.Y, 0.2f);
        Near.Angle(30f, coin.Node.EulerAngles.X, 0.01f);
    }

    [Fact]
    public void RotationScript_turns_its_speed_in_degrees_per_physics_step_about_its_own_z_and_only_while_set()
    {
        RotationScript sails = null!;
        using var host = GameFixture.Bare(scene =>
        {
            var obj = scene.Create("Sails");
            // Facing along +x, so that its own z is the world's x.
            obj.Node.EulerAngles = new Vector3(0f, 90f, 0f);
            sails = obj.AddComponent(new RotationScript { speed = 2f });
        });
        // With frames of 0.02 s, the 45 frames further down turn the sails by 45 x 2 = 90 degrees.
        // The ten frames before rotate is set must leave the authored yaw untouched.
        host.FrameSeconds = 0.02;
        host.Step(10);
        Near.Equal(MathUtil.FromEulerDegrees(0f, 90f, 0f), sails.Node.Rotation);
        sails.rotate = true;
        host.Step(45);
        // The left factor of a quaternion product is applied last: the authored yaw first, then a
        // quarter turn about the world's x.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 90f * MathUtil.Deg2Rad) * MathUtil.FromEulerDegrees(0f, 90f, 0f);
        Near.Equal(expected, sails.Node.Rotation, 0.1f);
    }

    [Fact]
    public void SimpleTranslation_moves_along_its_world_direction_at_speed_times_the_frame_time()
    {
        SimpleTranslation cloud = null!;
        using var host = GameFixture.Bare(scene =>
        {
            var parent = scene.Create("Turned Parent");
            parent.Node.EulerAngles = new Vector3(0f, 90f, 0f);
            var obj = new SceneObject("Cloud");
            obj.Node.SetParent(parent.Node, false);
            cloud = obj.AddComponent(new SimpleTranslation { direction = new Vector3(0f, 0f, 2f), speed = 1.5f });
        });
        host.Step(120);
        // 120 steps are 2 s, so the cloud travels 2 x 1.5 x 2 = 6. The direction's length counts,
        // and a move in the parent's turned space would have gone along x instead.
        Near.Equal(new Vector3(0f, 0f, 2f * 1.5f * 2f), cloud.Node.Position, 0.02f);
    }

    [Fact]
    public void UvScroll_scrolls_its_own_copy_without_bound_and_leaves_the_shared_material_alone()
    {
        var shared = new Material("Water") { Texture = new ProceduralTexture(TexturePattern.Noise, Color.White, Color.Black) };
        UvScroll stream = null!;
        MeshRenderer still = null!;
        using var host = GameFixture.Bare(scene =>
        {
            var obj = scene.Create("Stream");
            obj.AddComponent(new MeshRenderer(Mesh.Plane(4f, 40f), shared));
            stream = obj.AddComponent(new UvScroll { scrollSpeed_u = 0f, scrollSpeed_v = 50f });
            still = scene.Create("Pond").AddComponent(new MeshRenderer(Mesh.Plane(4f, 4f), shared));
        });
        host.RunFor(20);
        var offset = stream.GetComponent<MeshRenderer>()!.Material!.GetTextureOffset(Material.MainTexture);
        var t = (float)host.GameTime;
        Assert.Equal(0f, offset.X);
        // At 50 a second one frame adds about 0.83, so a margin of 1 allows the clock and the
        // scroll to differ by one frame.
        Assert.InRange(offset.Y, -50f * t - 1f, -50f * t + 1f);
        Assert.True(offset.Y < -990f, $"the offset should keep growing, not wrap: {offset.Y}");
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset(Material.MainTexture));
        Assert.Same(shared, still.SharedMaterial);
    }
}
