/*
 * Sends touches through the headless host and counts which colliders receive them. Stage builds a
 * scene with a camera and runs one frame, ScreenPoint works out by its own projection where a
 * world point appears, and Press touches there. The boxes come from AddBox, whose ContactLog
 * supplies the count.
 */
using System.Numerics;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Rendering;
using static TrailRunner.Engine.Tests.Physics.PhysicsStage;

namespace TrailRunner.Engine.Tests.Physics;

public class PointerPressTests
{
    private const int Width = 1080;
    private const int Height = 1920;
    private const float FieldOfView = 60f;
    private static readonly Vector3 CameraAt = new(0f, 2f, -10f);

    /// <summary>Where a world point shows on a 1080×1920 screen, origin bottom-left.</summary>
    private static Vector2 ScreenPoint(Vector3 world, float yawDegrees)
    {
        // Undoing the yaw gives camera space, with z as depth; a point must lie in front of the
        // camera, as x and y are divided by z.
        var local = Vector3.Transform(world - CameraAt, Quaternion.Inverse(Yaw(yawDegrees)));
        // Dividing by 360 halves the angle and turns it into radians. The field of view is
        // vertical, so x is also scaled by the aspect ratio: (3, 2, 10) at yaw 0 is (3, 0, 20) in
        // camera space, giving x of about 0.46 and pixel 789 of 1080.
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var x = local.X / local.Z / (tanHalf * Width / Height);
        var y = local.Y / local.Z / tanHalf;
        return new Vector2((x + 1f) * 0.5f * Width, (y + 1f) * 0.5f * Height);
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private static PhysicsStage Stage(float yawDegrees, Action<Scene> build)
    {
        var stage = new PhysicsStage(s =>
        {
            var camera = s.Create("Camera");
            camera.Node.Position = CameraAt;
            camera.Node.Rotation = Yaw(yawDegrees);
            camera.AddComponent<Camera>().FieldOfView = FieldOfView;
            build(s);
        });
        // The screen size must match the constants used by ScreenPoint, or the computed pixels
        // would point elsewhere.
        stage.Host.SetScreen(Width, Height);
        stage.Host.Step(1);
        return stage;
    }

    private static void Press(PhysicsStage stage, Vector2 at)
    {
        stage.Host.TouchDown(at.X, at.Y);
        // A frame runs with the finger down and another after it lifts, so the press is seen and
        // is over before the counts are read.
        stage.Host.Step(1);
        stage.Host.TouchUp();
        stage.Host.Step(1);
    }

    private static int Presses(Collider c) => c.GetComponent<ContactLog>()!.Presses;

    // Turned right (+90°) the camera looks along +x, and the right of the screen is −z.
    [Theory]
    [InlineData(0f, 3f, 0f, 10f, true)]
    [InlineData(0f, -3f, 0f, 10f, false)]
    [InlineData(90f, 10f, 0f, -13f, true)]
    [InlineData(90f, 10f, 0f, -7f, false)]
    public void A_press_reaches_the_collider_under_it_and_not_the_one_beside_it(float yaw, float x, float y, float z, bool onTheRight)
    {
        BoxCollider target = null!;
        BoxCollider mirror = null!;
        // The row's y is relative to the camera's height of 2, so 0 means level with the camera.
        var at = new Vector3(x, 2f + y, z);
        // The neighbour is mirrored across the camera's line of sight.
        var mirrored = yaw == 0f ? new Vector3(-x, at.Y, z) : new Vector3(x, at.Y, 2f * CameraAt.Z - z);
        using var stage = Stage(yaw, s =>
        {
            target = AddBox(s, "Target", at, Vector3.One, trigger: false);
            mirror = AddBox(s, "Mirror", mirrored, Vector3.One, trigger: false);
        });

        var point = ScreenPoint(at, yaw);
        // Checks the projection helper against the row: the middle is pixel 540, so a left-right
        // mix-up cannot pass by being wrong on both sides.
        Assert.Equal(onTheRight, point.X > Width / 2f);
        Press(stage, point);

        // Exactly one, so a held touch that counted again on the second frame would fail too.
        Assert.Equal(1, Presses(target));
        Assert.Equal(0, Presses(mirror));
    }

    [Theory]
    [InlineData(true, "Near")]
    [InlineData(false, "Far")]
    public void A_press_reaches_the_nearest_enabled_collider_trigger_or_not(bool nearEnabled, string expected)
    {
        var boxes = new List<BoxCollider>();
        using var stage = Stage(0f, s =>
        {
            // The far box is created first, so picking by creation order would give the wrong
            // answer.
            boxes.Add(AddBox(s, "Far", new Vector3(0f, 2f, 10f), Vector3.One, trigger: false));
            boxes.Add(AddBox(s, "Near", new Vector3(0f, 2f, 5f), Vector3.One, trigger: true));
        });
        // Switched off after a frame has already run with it enabled, so the change itself has to
        // take effect.
        boxes[1].Enabled = nearEnabled;

        Press(stage, new Vector2(Width / 2f, Height / 2f));

        Assert.All(boxes, b => Assert.Equal(b.Name == expected ? 1 : 0, Presses(b)));
    }

    [Fact]
    public void A_press_between_colliders_reaches_none()
    {
        var boxes = new List<BoxCollider>();
        using var stage = Stage(0f, s =>
        {
            boxes.Add(AddBox(s, "Left", new Vector3(-3f, 2f, 10f), Vector3.One, trigger: false));
            boxes.Add(AddBox(s, "Right", new Vector3(3f, 2f, 10f), Vector3.One, trigger: false));
        });

        // The ray runs along x = 0, while the boxes begin 2.5 to either side of it.
        Press(stage, new Vector2(Width / 2f, Height / 2f));

        Assert.All(boxes, b => Assert.Equal(0, Presses(b)));
    }
}
