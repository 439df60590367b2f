using System.Numerics;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// The one place where the world's left-handed frame meets raylib's right-handed one: the view
/// mirrors x, so a right turn looks like a right turn, and because a mirror turns every triangle
/// inside out, 3D drawing culls front faces instead of back faces (<see cref="CullFace"/>).
/// Matrices here use System.Numerics' row-vector convention; raylib takes them transposed.
/// </summary>
public static class ViewTransform
{
    /// <summary>rlgl's RL_CULL_FACE_FRONT, used while the mirrored view is in force.</summary>
    public const int CullFace = 0;

    /// <summary>rlgl's RL_CULL_FACE_BACK, raylib's default for everything else.</summary>
    public const int DefaultCullFace = 1;

    public static Matrix4x4 View(Vector3 position, Vector3 forward, Vector3 up) =>
        Matrix4x4.CreateLookTo(position, forward, up) * Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>OpenGL's perspective projection, depth from −1 at the near plane to +1 at the far plane.</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Where a world point lands on a screen of this size, in pixels from the top left.</summary>
    public static Vector2 ToScreen(Vector3 world, Matrix4x4 view, Matrix4x4 projection, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector2((ndc.X + 1f) * 0.5f * width, (1f - ndc.Y) * 0.5f * height);
    }
}
