using System.Numerics;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// Which level of detail a shape is drawn at. A round one by how many pixels it spans: fewer
/// rounds once the flat facets they leave stay within about a pixel of the true outline. A
/// plane or a box by its distance: its pieces, there for the curved world and the fog, may grow with it.
/// </summary>
public static class DetailLevel
{
    /// <summary>How far (pixels) the facets of a coarser level may stray from a round outline.</summary>
    public const float OutlinePixels = 1.5f;

    /// <summary>
    /// Sizes across (pixels) from which a round shape gets 24, 16 and 12 rounds; below the last,
    /// 8. Each is where the next coarser count, n rounds, would stray more than
    /// <see cref="OutlinePixels"/>: a circle of diameter D strays D / 2 × (1 − cos(π / n)).
    /// </summary>
    public static readonly float[] RoundPixels = [Across(16), Across(12), Across(8)];

    /// <summary>A plane's pieces may be this share of its distance long (and twice as long at each level).</summary>
    public const float FlatPieceShare = 0.2f;

    private static float Across(int rounds) => 2f * OutlinePixels / (1f - MathF.Cos(MathF.PI / rounds));

    /// <summary>How many pixels a unit spans at distance 1, for a vertical field of view in degrees.</summary>
    public static float PixelsPerUnit(float fieldOfViewDegrees, int viewportHeight) =>
        viewportHeight / (2f * MathF.Tan(fieldOfViewDegrees * 0.5f * MathF.PI / 180f));

    /// <summary>The level for a round shape whose largest extent is <paramref name="extent"/> at <paramref name="distance"/>.</summary>
    public static int For(float extent, float distance, float pixelsPerUnit)
    {
        var pixels = distance > 1e-3f ? extent / distance * pixelsPerUnit : float.MaxValue;
        var level = 0;
        while (level < RoundPixels.Length && pixels < RoundPixels[level])
            level++;
        return level;
    }

    public static int For(RenderBounds bounds, Vector3 eye, float pixelsPerUnit)
    {
        var size = bounds.Size;
        var extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return For(extent, Vector3.Distance(eye, bounds.Center), pixelsPerUnit);
    }

    /// <summary>The level for a plane or box whose nearest point is <paramref name="distance"/> away: pieces of 4 units × 2^level.</summary>
    public static int ForFlat(float distance)
    {
        var level = 0;
        while (level < PrimitiveMeshes.DetailLevels - 1 && 4f * (2 << level) <= distance * FlatPieceShare)
            level++;
        return level;
    }

    /// <summary>How far <paramref name="eye"/> is from the nearest point of a box; 0 inside it.</summary>
    public static float Distance(RenderBounds bounds, Vector3 eye) => Vector3.Distance(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max));
}
