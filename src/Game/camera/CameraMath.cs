using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Cameras;

/// <summary>Angle helpers for the cameras, in degrees, in the world's yaw and pitch conventions.</summary>
internal static class CameraMath
{
    /// <summary>The shortest signed turn from <paramref name="from"/> to <paramref name="to"/>, in [-180, 180).</summary>
    public static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta >= 180f)
            delta -= 360f;
        else if (delta < -180f)
            delta += 360f;
        return delta;
    }

    public static float LerpAngle(float from, float to, float t) => from + DeltaAngle(from, to) * MathUtil.Clamp01(t);

    /// <summary>An angle in (-180, 180], so that a camera pitched slightly upwards reads as negative.</summary>
    public static float Signed(float degrees) => -DeltaAngle(degrees, 0f);

    public static float MoveTowards(float current, float target, float maxStep)
    {
        if (MathF.Abs(target - current) <= maxStep)
            return target;
        return current + MathF.CopySign(maxStep, target - current);
    }

    /// <summary>The heading of a horizontal direction: 0 along +z, 90 along +x.</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;

    public static Vector3 HeadingDirection(float yawDegrees)
    {
        var radians = yawDegrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    /// <summary>The upright rotation whose forward axis points along <paramref name="direction"/>.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var horizontal = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        // A positive pitch looks down.
        var pitch = MathF.Atan2(-direction.Y, horizontal);
        return Quaternion.CreateFromYawPitchRoll(MathF.Atan2(direction.X, direction.Z), pitch, 0f);
    }
}
