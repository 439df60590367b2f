using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content;

/// <summary>
/// The valley below a segment: its floor, trees and rocks far under the track, and the "Ground"
/// trigger between the two that ends a run which falls off.
/// </summary>
public static class SceneryBuilder
{
    public const float ValleyHeight = -40f;
    public const float GroundTriggerTop = -12f;

    /// <summary>How far past the track the killing ground reaches: farther than a fall carries the fastest runner.</summary>
    public const float GroundMargin = 50f;

    public static void Ground(SceneObject ground, SegmentPath path)
    {
        var (min, max) = Extent(path);
        var lo = new Vector3(min.X - GroundMargin, GroundTriggerTop - 3f, min.Z - GroundMargin);
        var hi = new Vector3(max.X + GroundMargin, GroundTriggerTop, max.Z + GroundMargin);
        ground.AddComponent(new Engine.Physics.BoxCollider { Center = (lo + hi) / 2f, Size = hi - lo, IsTrigger = true });
    }

    public static void Build(SceneObject scenery, SegmentPlan plan, SegmentPath path, Palette p)
    {
        var (min, max) = Extent(path);
        var middle = (min + max) / 2f;
        // Each segment's valley sits a little lower than the last, so overlapping ones never fight for depth.
        var valleyY = ValleyHeight - 0.07f * plan.Index;
        Parts.Shape(scenery, "Valley", Mesh.Plane(max.X - min.X + 700f, max.Z - min.Z + 700f), p.Valley, new Vector3(middle.X, valleyY, middle.Z), true);

        CornerSigns.Build(scenery, plan, path, p);

        var random = new Scatter(plan.Index * 7919 + 17);
        Scenery.ValleyProps.Build(scenery, plan, path, p, random.Next);
        foreach (var leg in path.Legs)
        {
            for (var s = leg.Start + 15f; s < leg.End - 5f; s += 38f)
            {
                foreach (var sign in new[] { -1f, 1f })
                {
                    var lateral = sign * (15f + random.Next() * 24f);
                    if (Scenery.ValleyProps.InStream(leg, lateral))
                        continue;
                    var along = MathF.Min(s + random.Next() * 20f, leg.End);
                    var at = leg.PointAt(along, lateral, ValleyHeight);
                    // The tallest trees reach above the track, so none may stand close to any of its stretches.
                    if (path.Legs.Any(other => Distance(other, at) < 10f))
                        continue;
                    if (random.Next() < 0.75f)
                        Tree(scenery, at, 0.8f + random.Next() * 0.5f, random.Next() < 0.5f, p);
                    else
                        Rock(scenery, at, 0.7f + random.Next() * 0.8f, p);
                }
            }
        }
    }

    private static void Tree(SceneObject scenery, Vector3 at, float scale, bool light, Palette p)
    {
        var tree = Parts.Child(scenery, "Tree", at);
        tree.Node.LocalScale = new Vector3(scale);
        Parts.Shape(tree, "Trunk", Mesh.Cylinder(1.6f, 18f), p.Trunk, new Vector3(0f, 9f, 0f), true);
        Parts.Shape(tree, "Crown", Mesh.Cone(11f, 16f), light ? p.LeavesLight : p.Leaves, new Vector3(0f, 20f, 0f), true);
        Parts.Shape(tree, "Top", Mesh.Cone(7.5f, 11f), light ? p.Leaves : p.LeavesLight, new Vector3(0f, 28f, 0f), true);
    }

    private static void Rock(SceneObject scenery, Vector3 at, float scale, Palette p)
    {
        Parts.Shape(scenery, "Rock", Mesh.Create(MeshKind.Sphere, new Vector3(9f, 5f, 7f) * scale), p.Rock, at + new Vector3(0f, 1.2f * scale, 0f), true);
        Parts.Shape(scenery, "Rock", Mesh.Create(MeshKind.Sphere, new Vector3(4f, 3f, 4f) * scale), p.Rock, at + new Vector3(4f * scale, 0.8f * scale, 3f * scale), true);
    }

    /// <summary>How far a point lies, in plan, from the floor of a stretch and its corner squares.</summary>
    private static float Distance(SegmentPath.Leg leg, Vector3 point)
    {
        var offset = point - leg.Origin;
        var along = Vector3.Dot(offset, leg.Heading.Along()) + leg.Start;
        var across = Vector3.Dot(offset, leg.Heading.Side());
        var w = SegmentPath.HalfWidth;
        var da = MathF.Max(0f, MathF.Max(leg.Start - w - along, along - (leg.End + w)));
        var dc = MathF.Max(0f, MathF.Abs(across) - w);
        return MathF.Sqrt(da * da + dc * dc);
    }

    /// <summary>The corners of the ground plan that the segment's floor covers.</summary>
    public static (Vector3 Min, Vector3 Max) Extent(SegmentPath path)
    {
        var w = SegmentPath.HalfWidth;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var leg in path.Legs)
        {
            foreach (var p in new[] { leg.PointAt(leg.Start - w, -w), leg.PointAt(leg.End + w, w) })
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min with { Y = 0f }, max with { Y = 0f });
    }

    /// <summary>A small fixed sequence, so that the scenery is the same every run and draws on no game randomness.</summary>
    private sealed class Scatter(int seed)
    {
        private uint _state = (uint)seed * 2654435761u + 1u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
