using System.Numerics;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Track;

/// <summary>Whether the main camera has passed a point of the track.</summary>
internal static class CameraPassing
{
    /// <summary>
    /// True once the point lies behind the camera along the way the runner is heading. Heading +z
    /// this is the point's z below the camera's; after a turn it still means behind, not merely
    /// lower z; and a camera that swings round the runner (the opening shot) passes nothing.
    /// </summary>
    public static bool HasPassed(Camera camera, Vector3 point)
    {
        var eye = camera.Node.Position;
        var heading = PlayerScript.instance is { } runner && runner.Object.IsAlive ? runner.Node.Forward : camera.Node.Forward;
        heading.Y = 0f;
        if (heading.LengthSquared() < 1e-8f)
            return point.Z < eye.Z;
        return Vector3.Dot(point - eye, heading) < 0f;
    }
}
