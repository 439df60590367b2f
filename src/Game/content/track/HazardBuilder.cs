/*
 * Places the traps of a segment: Build picks them out of the plan's hazards and finds the leg each
 * one's middle lies on, and Trap puts a trigger box there, with a block and spikes as its visible
 * shape.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content;

/// <summary>Traps: low spiked blocks across the track, cleared by a jump.</summary>
public static class HazardBuilder
{
    /// <summary>
    /// Sets the trigger's height only. The block and spikes have fixed heights, 0.32 plus 0.68,
    /// that reach the same 1, so change them together.
    /// </summary>
    public const float TrapHeight = 1f;

    public static void Build(SceneObject hazards, SegmentPlan plan, SegmentPath path, Palette palette)
    {
        foreach (var trap in plan.Hazards.Where(h => h.Kind == HazardKind.Trap))
            Trap(hazards, path.LegAt(trap.Middle), trap, palette);
    }

    private static void Trap(SceneObject hazards, SegmentPath.Leg leg, Hazard trap, Palette palette)
    {
        var at = leg.PointAt(trap.Middle);
        var width = 2f * SegmentPath.HalfWidth;
        // The object stands on the centre line, where a reader of its position expects the trap.
        var obj = Boxes.Trigger(hazards, "Trap", "Trap", at, at + new Vector3(0f, TrapHeight / 2f, 0f), leg.Size(width, TrapHeight, trap.Length));
        Parts.Shape(obj, "Block", Mesh.Cube(leg.Size(width, 0.32f, trap.Length)), palette.Danger, new Vector3(0f, 0.16f, 0f), true);
        var side = leg.Heading.Side();
        var along = leg.Heading.Along();
        for (var i = 0; i < 11; i++)
        {
            // Eleven columns stand 1 apart, from -5 to 5, each with a spike in both rows.
            var lateral = -5f + i;
            foreach (var row in new[] { -0.38f, 0.38f })
                Parts.Shape(obj, "Spike", Mesh.Cone(0.62f, 0.68f), palette.Metal, side * lateral + along * row + new Vector3(0f, 0.32f + 0.34f, 0f), true);
        }
    }
}
