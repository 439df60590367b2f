/*
 * Checks that world points land on the expected side of the screen and that mesh winding fits the
 * culling setting. Each test builds a view and projection pair through Camera, projects points
 * with ViewTransform.ToScreen and compares the pixels with the middle of a 1280 by 720 screen. The
 * tests share no state beyond those two sizes.
 */
using System.Numerics;
using TrailRunner.Desktop.Rendering;

namespace TrailRunner.Desktop.Tests;

public class ViewTransformTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-90f)]
    public void What_lies_to_the_right_of_the_camera_is_drawn_on_the_right(float yawDegrees)
    {
        // A yaw of +90° turns the forward axis +z onto +x: a right turn in the world's frame.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        // Both axes go through the same rotation, so they stay perpendicular. At 90° forward is
        // (1, 0, 0) and right is (0, 0, -1).
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var eye = new Vector3(3f, 2f, -4f);
        var (view, projection) = Camera(eye, forward);

        // With a yaw of 90° this is (13, 2, -7) and the left point (13, 2, -1), one on each side
        // of the view axis.
        var onRight = ViewTransform.ToScreen(eye + forward * 10f + right * 3f, view, projection, Width, Height);
        var onLeft = ViewTransform.ToScreen(eye + forward * 10f - right * 3f, view, projection, Width, Height);
        Assert.True(onRight.X > Width / 2f, $"right point at x = {onRight.X}");
        Assert.True(onLeft.X < Width / 2f, $"left point at x = {onLeft.X}");
    }

    [Fact]
    public void A_right_turn_swings_what_was_ahead_to_the_left()
    {
        // Facing about 11° right of +z leaves a point straight along +z left of centre.
        var (view, projection) = Camera(Vector3.Zero, Vector3.Normalize(new Vector3(0.2f, 0f, 1f)));
        var ahead = ViewTransform.ToScreen(new Vector3(0f, 0f, 10f), view, projection, Width, Height);
        Assert.True(ahead.X < Width / 2f);
    }

    [Fact]
    public void Up_is_up_on_screen()
    {
        var (view, projection) = Camera(Vector3.Zero, Vector3.UnitZ);
        Assert.True(ViewTransform.ToScreen(new Vector3(0f, 2f, 10f), view, projection, Width, Height).Y < Height / 2f);
    }

    [Fact]
    public void Outward_faces_come_out_clockwise_so_culling_swaps_to_front_faces()
    {
        // The cube face towards a camera on -z looking along +z, wound outwards as every mesh is.
        var mesh = PrimitiveMeshes.Build(Engine.Rendering.Mesh.Cube(2f));
        var (view, projection) = Camera(new Vector3(0f, 0f, -6f), Vector3.UnitZ);
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // An outward normal with negative z faces the camera at z = -6; the cube's sides and
            // far face are skipped.
            if (Vector3.Cross(b - a, c - a).Z >= 0f)
                continue;
            var sa = ViewTransform.ToScreen(a, view, projection, Width, Height);
            var sb = ViewTransform.ToScreen(b, view, projection, Width, Height);
            var sc = ViewTransform.ToScreen(c, view, projection, Width, Height);
            // Pixels grow downwards, so a positive cross here is clockwise in OpenGL's upward frame.
            var cross = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
            Assert.True(cross > 0f);
        }
        Assert.Equal(0, ViewTransform.CullFace);
    }

    /// <summary>
    /// The cast keeps the aspect ratio at about 1.78, where integer division would give 1. The
    /// forward vector must not be parallel to the Y axis, which serves as up.
    /// </summary>
    private static (Matrix4x4 View, Matrix4x4 Projection) Camera(Vector3 eye, Vector3 forward) =>
        (ViewTransform.View(eye, forward, Vector3.UnitY), ViewTransform.Projection(60f, (float)Width / Height, 0.3f, 1000f));
}
