/*
 * Lays the drawn and solid floor of one segment under a given scene object. Build walks the path's
 * legs, has Pieces cut each into runs between gaps, and passes every run to Straight and the whole
 * stretch to Pillars. Corner squares and the warning strips beside gaps follow in passes of their
 * own. Positions are distances along the centre line, which the leg turns into points.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content;

/// <summary>
/// The floor the runner runs on: solid slabs with their top at y = 0, one per straight piece and
/// one per corner square, missing where a gap is and beyond each corner's far edge.
/// </summary>
public static class FloorBuilder
{
    /// <summary>
    /// Only the solid boxes take their depth from this. The drawn layers have fixed heights of 0.4
    /// and 1.6 that add up to it, and the pillars' tops are fixed at y = -2, so all of them must
    /// change together.
    /// </summary>
    public const float SlabDepth = 2f;
    public const float PillarSpacing = 40f;

    public static void Build(SceneObject floor, SegmentPlan plan, SegmentPath path, Palette palette)
    {
        var w = SegmentPath.HalfWidth;
        var gaps = plan.Hazards.Where(h => h.Kind == HazardKind.Gap).ToList();
        var legs = path.Legs;
        for (var k = 0; k < legs.Count; k++)
        {
            var leg = legs[k];
            // An end that meets a corner is pulled back by half the track's width, because
            // CornerSquare fills that area; the segment's own two ends are not.
            var from = k == 0 ? 0f : leg.Start + w;
            var to = k == legs.Count - 1 ? leg.End : leg.End - w;
            foreach (var (a, b, wood) in Pieces(from, to, gaps, plan.Gate))
                Straight(floor, leg, a, b, wood ? palette.Wood : palette.TrackTop, palette);
            Pillars(floor, leg, from, to, gaps, palette);
        }
        for (var k = 0; k < plan.Corners.Count; k++)
            CornerSquare(floor, path.CornerAt(k), palette);
        foreach (var gap in gaps)
            GapEdges(floor, path.LegAt(gap.At), gap, palette);
    }

    /// <summary>The runs of floor between gaps, split where a wooden patch begins and ends.</summary>
    private static IEnumerable<(float From, float To, bool Wood)> Pieces(float from, float to, List<Hazard> gaps, GateSpot? gate)
    {
        var cuts = new List<float> { from, to };
        if (gate is { Kind: GateKind.WoodPatch })
            cuts.AddRange([gate.At - GateSpot.HalfLength, gate.At + GateSpot.HalfLength]);
        foreach (var g in gaps)
            cuts.AddRange([g.At, g.End]);
        // Cuts outside the stretch are dropped and equal ones merged, so no run is empty. With a
        // stretch of 0 to 100, a gap from 40 to 46 and a wooden patch around 70, the cuts are 0,
        // 40, 46, 58, 82 and 100.
        cuts = cuts.Where(c => c >= from && c <= to).Distinct().Order().ToList();
        for (var i = 0; i + 1 < cuts.Count; i++)
        {
            var (a, b) = (cuts[i], cuts[i + 1]);
            // No cut lies strictly inside a run, so its midpoint decides for all of it: 43 falls
            // in the gap and is skipped, 70 is within 12 of the gate and becomes wood.
            var mid = (a + b) / 2f;
            if (gaps.Any(g => mid > g.At && mid < g.End))
                continue;
            var wood = gate is { Kind: GateKind.WoodPatch } && MathF.Abs(mid - gate.At) < GateSpot.HalfLength;
            yield return (a, b, wood);
        }
    }

    private static void Straight(SceneObject floor, SegmentPath.Leg leg, float from, float to, Material top, Palette palette)
    {
        var len = to - from;
        var mid = (from + to) / 2f;
        var piece = Parts.Child(floor, "Floor", leg.PointAt(mid));
        Boxes.Solid(piece, new Vector3(0f, -SlabDepth / 2f, 0f), leg.Size(2f * SegmentPath.HalfWidth, SlabDepth, len));
        Parts.Shape(piece, "Top", Mesh.Cube(leg.Size(12f, 0.4f, len)), top, new Vector3(0f, -0.2f, 0f), true);
        Parts.Shape(piece, "Base", Mesh.Cube(leg.Size(11.2f, 1.6f, len)), palette.TrackBase, new Vector3(0f, -1.2f, 0f), true);
        var side = leg.Heading.Side();
        foreach (var lane in new[] { -2f, 2f })
            Parts.Shape(piece, "Lane Line", Mesh.Cube(leg.Size(0.14f, 0.04f, len)), palette.LaneLine, side * lane, true);
        foreach (var edge in new[] { -5.75f, 5.75f })
            Parts.Shape(piece, "Kerb", Mesh.Cube(leg.Size(0.5f, 0.08f, len)), palette.Kerb, side * edge, true);
    }

    private static void CornerSquare(SceneObject floor, CornerFrame corner, Palette palette)
    {
        var size = 2f * SegmentPath.HalfWidth;
        var piece = Parts.Child(floor, "Corner Floor", corner.Point);
        Boxes.Solid(piece, new Vector3(0f, -SlabDepth / 2f, 0f), new Vector3(size, SlabDepth, size));
        Parts.Shape(piece, "Top", Mesh.Cube(new Vector3(size, 0.4f, size)), palette.TrackTop, new Vector3(0f, -0.2f, 0f), true);
        Parts.Shape(piece, "Base", Mesh.Cube(new Vector3(size - 0.8f, 1.6f, size - 0.8f)), palette.TrackBase, new Vector3(0f, -1.2f, 0f), true);
        // The outer edges, where a runner who does not turn runs off, are striped as a warning.
        var far = corner.In * (SegmentPath.HalfWidth - 0.25f);
        var back = -corner.Out * (SegmentPath.HalfWidth - 0.25f);
        Parts.Shape(piece, "Edge", Mesh.Cube(Vector3.Abs(corner.Out * size + corner.In * 0.5f) + new Vector3(0f, 0.08f, 0f)), palette.Warning, far, true);
        Parts.Shape(piece, "Edge", Mesh.Cube(Vector3.Abs(corner.In * size + corner.Out * 0.5f) + new Vector3(0f, 0.08f, 0f)), palette.Kerb, back, true);
        Parts.Shape(piece, "Pillar", Mesh.Cylinder(2.2f, 38f), palette.TrackBase, new Vector3(0f, -21f, 0f), true);
    }

    private static void GapEdges(SceneObject floor, SegmentPath.Leg leg, Hazard gap, Palette palette)
    {
        // Each strip is 1.2 long and centred 0.6 outside the gap, so it ends right at the drop: a
        // gap from 40 to 46 gets strips at 38.8 to 40 and 46 to 47.2.
        foreach (var (at, name) in new[] { (gap.At - 0.6f, "Gap Near Edge"), (gap.End + 0.6f, "Gap Far Edge") })
            Parts.Shape(floor, name, Mesh.Cube(leg.Size(12f, 0.06f, 1.2f)), palette.Warning, leg.PointAt(at), true);
    }

    private static void Pillars(SceneObject floor, SegmentPath.Leg leg, float from, float to, List<Hazard> gaps, Palette palette)
    {
        // Pairs start half a spacing in: a stretch from 0 to 100 gets them at 20 and 60, while 100
        // fails the limit of 96.
        for (var s = from + PillarSpacing / 2f; s < to - 4f; s += PillarSpacing)
        {
            if (gaps.Any(g => s > g.At - 2f && s < g.End + 2f))
                continue;
            foreach (var lateral in new[] { -4f, 4f })
                Parts.Shape(floor, "Pillar", Mesh.Cylinder(1.4f, 38f), palette.TrackBase, leg.PointAt(s, lateral, -21f), true);
        }
    }
}
