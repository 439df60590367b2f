/*
 * Builds the segment templates without a scene and offers geometric queries on them. The segments
 * are built on first use and then shared by later callers, so a test that changes one changes it
 * for the others. Box queries start from Extent, which Contains and FloorUnder build on.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Game.Content;

namespace TrailRunner.Game.Tests.Content;

/// <summary>The loop's templates built once, detached, and read as the chain and the runner would meet them.</summary>
internal static class TemplateProbe
{
    private static readonly Lazy<SceneObject[]> Built = new(() =>
    {
        var palette = new Palette();
        var hurdles = Game.Content.Pickups.HurdleLooks.All(palette.Pickups);
        return TrackLoop.Plans.Select(p => SegmentBuilder.Template(p, palette, hurdles).Build()).ToArray();
    });

    public static SceneObject[] Segments => Built.Value;

    /// <summary>
    /// Walks depth first, parent before children, and leaves out the root itself.
    /// </summary>
    public static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        foreach (var child in root.Node.Children)
        {
            yield return child.Object;
            foreach (var d in Descendants(child.Object))
                yield return d;
        }
    }

    public static IEnumerable<T> All<T>(SceneObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>A box collider's extent in its segment's frame (content turns only square boxes).</summary>
    public static (Vector3 Min, Vector3 Max) Extent(BoxCollider box)
    {
        var c = box.Node.TransformPoint(box.Center);
        // A quarter turn about Y makes a size of (4, 2, 1) into (1, 2, -4); Abs restores the signs
        // and the half extent is (0.5, 1, 2).
        var half = Vector3.Abs(Vector3.Transform(box.Size, box.Node.Rotation)) / 2f;
        return (c - half, c + half);
    }

    public static bool Contains(BoxCollider box, Vector3 point)
    {
        var (min, max) = Extent(box);
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>
    /// The point's own height is replaced by -0.5, so only solid boxes reaching that depth count as
    /// floor.
    /// </summary>
    public static bool FloorUnder(SceneObject segment, Vector3 point) =>
        All<BoxCollider>(segment).Any(b => !b.IsTrigger && Contains(b, point with { Y = -0.5f }));

    public static Heading HeadingOf(Vector3 direction)
    {
        // A vertical direction has no length left once Y is cleared; it normalises to NaN, fails
        // both comparisons and so fails the assertion.
        direction = Vector3.Normalize(direction with { Y = 0f });
        if (Vector3.Dot(direction, Vector3.UnitZ) > 0.999f)
            return Heading.Forward;
        Assert.True(Vector3.Dot(direction, Vector3.UnitX) > 0.999f, $"the track runs along {direction}, which is neither forward nor right");
        return Heading.Right;
    }
}
