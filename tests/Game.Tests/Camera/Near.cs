/*
 * Assertions with tolerances for positions, rotations and angles, whose messages show the
 * mismatch. `Angle` and `Signed` rely on the game's own `CameraMath`.
 */
using System.Numerics;
using TrailRunner.Game.Cameras;

namespace TrailRunner.Game.Tests.Cameras;

internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        // `q` and `-q` are the same rotation, hence `Abs`. Rounding can push the dot product just
        // above 1, where `Acos` returns NaN, hence `Min`. A dot of 0.7071 gives 90 degrees.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))));
        var degrees = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        Assert.True(degrees <= toleranceDegrees, $"rotations differ by {degrees}°");
    }

    public static void Angle(float expected, float actual, float toleranceDegrees = 0.05f)
    {
        var gap = MathF.Abs(CameraMath.DeltaAngle(actual, expected));
        Assert.True(gap <= toleranceDegrees, $"expected {expected}°, got {actual}°");
    }

    public static float Signed(float degrees) => CameraMath.Signed(degrees);
}
