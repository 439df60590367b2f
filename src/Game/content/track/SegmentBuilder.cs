using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Track;

namespace TrailRunner.Game.Content;

/// <summary>
/// Builds a segment template from its plan. The root keeps the identity orientation (the chain
/// only moves segments) and everything is laid out in world axes from the origin, which is where
/// the segment meets the one before it.
/// </summary>
public static class SegmentBuilder
{
    public const string SpawnPointName = "Spwan Point";

    /// <summary>How far before its end a segment reports that the runner has passed it.</summary>
    public const float DestroyPointBeforeEnd = 3f;

    public static Template Template(SegmentPlan plan, Palette palette, List<Template> hurdles) =>
        new("Segment " + plan.Index, () => Build(plan, palette, hurdles));

    public static SceneObject Build(SegmentPlan plan, Palette palette, List<Template> hurdles)
    {
        var path = new SegmentPath(plan);
        var root = new SceneObject("Segment " + plan.Index);
        root.AddComponent<StaticBatchRoot>();
        var coins = root.AddComponent(new CoinsGenratesScript
        {
            Hurdles = hurdles,
            centreLine = [.. path.Legs.Select(l => l.Origin), path.End],
        });

        // Children in a fixed order: the chain finds the automatic-turn triggers by child index.
        var children = new List<Action>
        {
            () => Parts.Child(root, SpawnPointName, path.End),
            () => DestroyPoint(root, path),
            () => coins.hurdlepos = HurdlePos(root, path, plan.HurdleAt),
            () => FloorBuilder.Build(Parts.Child(root, "Floor", Vector3.Zero), plan, path, palette),
            () => SceneryBuilder.Ground(Parts.Child(root, "Ground", Vector3.Zero, "Ground"), path),
            () => CornerBuilder.Zones(Parts.Child(root, "Zones", Vector3.Zero), path, plan.Corners.Count),
            () => Checkpoints(Parts.Child(root, "Checkpoints", Vector3.Zero), plan, path),
            () => HazardBuilder.Build(Parts.Child(root, "Hazards", Vector3.Zero), plan, path, palette),
            () => coins.coinsObj = CoinBuilder.Build(Parts.Child(root, "Coins", Vector3.Zero), plan, path, palette),
            () => SceneryBuilder.Build(Parts.Child(root, "Scenery", Vector3.Zero), plan, path, palette),
            () => Extras(Parts.Child(root, "Gates", Vector3.Zero), plan, path, palette),
        };
        for (var i = 0; i < children.Count; i++)
        {
            if (i == plan.AutoTurnFirstChild)
                CornerBuilder.AutoTurns(root, plan, path);
            children[i]();
        }
        if (plan.AutoTurnFirstChild >= children.Count)
            CornerBuilder.AutoTurns(root, plan, path);
        // Last, so that the children the chain finds by index keep their places.
        Blocks(root, plan, path, palette);
        return root;
    }

    private static void Blocks(SceneObject root, SegmentPlan plan, SegmentPath path, Palette palette)
    {
        foreach (var spot in plan.Blocks)
        {
            // A block lays its cells along +z from its origin, so it must lie on a forward stretch.
            if (path.HeadingAt(spot.At) != Heading.Forward || path.HeadingAt(spot.End) != Heading.Forward)
                throw new InvalidOperationException($"Segment {plan.Index}'s block at {spot.At} does not lie on a forward stretch.");
            var block = spot.Build(palette.Pickups);
            block.Node.SetParent(root.Node, false);
            block.Node.LocalPosition = path.PointAt(spot.At);
        }
    }

    private static void DestroyPoint(SceneObject root, SegmentPath path)
    {
        var s = path.Length - DestroyPointBeforeEnd;
        var leg = path.LegAt(s);
        var at = leg.PointAt(s);
        Boxes.Trigger(root, "Destroy Point", "Untagged", at, at + new Vector3(0f, 4f, 0f), leg.Size(2f * SegmentPath.HalfWidth, 8f, 1f))
            .AddComponent<DestroyPointOnPlatform>();
    }

    private static SceneObject HurdlePos(SceneObject root, SegmentPath path, float at)
    {
        var marker = Parts.Child(root, "Hurdle Pos", path.PointAt(at));
        marker.Node.LocalRotation = path.HeadingAt(at).Rotation();
        return marker;
    }

    private static void Checkpoints(SceneObject checkpoints, SegmentPlan plan, SegmentPath path)
    {
        if (plan.HasStartGate)
            CornerBuilder.Checkpoint(checkpoints, "Checkpoint Start", path.PointAt(20f), path.HeadingAt(20f));
        CornerBuilder.Checkpoints(checkpoints, path, plan.Corners.Count);
    }

    private static void Extras(SceneObject gates, SegmentPlan plan, SegmentPath path, Palette palette)
    {
        if (plan.Gate is not null)
            GateBuilder.Build(gates, plan.Gate, path, palette);
        if (plan.HasStartGate)
            GateBuilder.StartArch(gates, path, palette);
    }
}
