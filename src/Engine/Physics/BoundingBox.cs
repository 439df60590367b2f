using System.Numerics;

namespace TrailRunner.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
internal readonly struct BoundingBox
{
    public readonly Vector3 Min;
    public readonly Vector3 Max;

    public BoundingBox(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>The world box of a local box (centre and half extents) under a placement matrix.</summary>
    public static BoundingBox Transform(Vector3 localCenter, Vector3 localExtents, in Matrix4x4 m)
    {
        var c = Vector3.Transform(localCenter, m);
        // Each world half extent is the local extents projected through the absolute rotation-scale part.
        var e = new Vector3(
            MathF.Abs(m.M11) * localExtents.X + MathF.Abs(m.M21) * localExtents.Y + MathF.Abs(m.M31) * localExtents.Z,
            MathF.Abs(m.M12) * localExtents.X + MathF.Abs(m.M22) * localExtents.Y + MathF.Abs(m.M32) * localExtents.Z,
            MathF.Abs(m.M13) * localExtents.X + MathF.Abs(m.M23) * localExtents.Y + MathF.Abs(m.M33) * localExtents.Z);
        return new BoundingBox(c - e, c + e);
    }

    public BoundingBox Offset(Vector3 by) => new(Min + by, Max + by);

    public BoundingBox Union(in BoundingBox other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>True when the interiors overlap; boxes that only touch do not.</summary>
    public bool Overlaps(in BoundingBox o) =>
        Min.X < o.Max.X && o.Min.X < Max.X &&
        Min.Y < o.Max.Y && o.Min.Y < Max.Y &&
        Min.Z < o.Max.Z && o.Min.Z < Max.Z;

    public bool Contains(Vector3 p) =>
        p.X > Min.X && p.X < Max.X && p.Y > Min.Y && p.Y < Max.Y && p.Z > Min.Z && p.Z < Max.Z;

    /// <summary>
    /// The part of a straight move of this box by <paramref name="motion"/> (t from 0 to 1) during
    /// which it overlaps <paramref name="other"/>; false when it never does.
    /// </summary>
    public bool SweepInterval(Vector3 motion, in BoundingBox other, out float enter, out float exit)
    {
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        return Slab(Min.X, Max.X, motion.X, other.Min.X, other.Max.X, ref enter, ref exit)
            && Slab(Min.Y, Max.Y, motion.Y, other.Min.Y, other.Max.Y, ref enter, ref exit)
            && Slab(Min.Z, Max.Z, motion.Z, other.Min.Z, other.Max.Z, ref enter, ref exit)
            && enter < exit && enter < 1f && exit > 0f;
    }

    private static bool Slab(float min, float max, float d, float otherMin, float otherMax, ref float enter, ref float exit)
    {
        if (d == 0f)
            return min < otherMax && otherMin < max;
        var t0 = (otherMin - max) / d;
        var t1 = (otherMax - min) / d;
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        if (t0 > enter)
            enter = t0;
        if (t1 < exit)
            exit = t1;
        return true;
    }

    /// <summary>Distance along a ray (unit direction) to where it enters the box; false if it misses or starts inside.</summary>
    public bool RayEnter(Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0f;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        if (!RaySlab(origin.X, direction.X, Min.X, Max.X, ref enter, ref exit)
            || !RaySlab(origin.Y, direction.Y, Min.Y, Max.Y, ref enter, ref exit)
            || !RaySlab(origin.Z, direction.Z, Min.Z, Max.Z, ref enter, ref exit))
            return false;
        if (enter > exit || enter < 0f)
            return false;
        distance = enter;
        return true;
    }

    private static bool RaySlab(float o, float d, float min, float max, ref float enter, ref float exit)
    {
        if (d == 0f)
            return o >= min && o <= max;
        var t0 = (min - o) / d;
        var t1 = (max - o) / d;
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        if (t0 > enter)
            enter = t0;
        if (t1 < exit)
            exit = t1;
        return true;
    }
}
