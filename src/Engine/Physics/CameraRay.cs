using System.Numerics;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Engine.Physics;

/// <summary>The ray from a perspective camera through a screen pixel (origin bottom-left, y up).</summary>
internal static class CameraRay
{
    /// <summary>The ray starts on the near plane; false when the screen has no size.</summary>
    public static bool FromScreen(Camera camera, Vector2 pixel, int screenWidth, int screenHeight, out Vector3 origin, out Vector3 direction)
    {
        origin = default;
        direction = default;
        if (screenWidth <= 0 || screenHeight <= 0)
            return false;
        var tanHalf = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        var aspect = (float)screenWidth / screenHeight;
        var x = 2f * pixel.X / screenWidth - 1f;
        var y = 2f * pixel.Y / screenHeight - 1f;
        var node = camera.Node;
        // Through the point at distance 1 in front of the camera: x to its right, y up, z forward.
        var towards = Vector3.Transform(new Vector3(x * tanHalf * aspect, y * tanHalf, 1f), node.Rotation);
        origin = node.Position + towards * camera.NearClip;
        direction = Vector3.Normalize(towards);
        return true;
    }
}
