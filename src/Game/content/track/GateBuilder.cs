/*
 * Builds the decorative gates beside the track and the arch near the start. Build makes two
 * inactive sides under a holder, gives the holder the control component for the kind, and lays
 * three tagged triggers across the track, one ahead of the gates and two past them. Side and
 * Across both work from the leg the spot lies on, so everything follows its heading. StartArch is
 * independent of the gates.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Content;

/// <summary>
/// A pair of side gates, purely for show: they stand outside the track's edges, rise as the
/// runner approaches and drop one side at a time once it is through. No solid collider.
/// </summary>
public static class GateBuilder
{
    public static void Build(SceneObject gates, GateSpot spot, SegmentPath path, Palette palette)
    {
        var leg = path.LegAt(spot.At);
        var holder = Parts.Child(gates, spot.Kind + " Gates", leg.PointAt(spot.At));
        // Both sides must exist before the switch below, because the control components receive
        // them as references.
        var right = Side(holder, "Right Gate", leg, 1f, spot.Kind, palette);
        var left = Side(holder, "Left Gate", leg, -1f, spot.Kind, palette);
        var (show, hideRight, hideLeft) = Tags(spot.Kind);
        switch (spot.Kind)
        {
            case GateKind.DeathPatch:
                holder.AddComponent(new DeathPatchGate { RightGate = right, LeftGate = left });
                break;
            case GateKind.Snake:
                holder.AddComponent(new SnakeGateControl { RightGate = right, LeftGate = left });
                break;
            case GateKind.WoodPatch:
                holder.AddComponent(new WoodPatchGateControlScript { RightGate = right, LeftGate = left });
                break;
        }
        // A gate at 100 spans 88 to 112. Its show trigger then lies at 55, the right side's hide
        // trigger at 116 and the left side's at 118, so both hide triggers are past the gate's
        // end.
        Across(gates, show, leg, spot.At - GateSpot.ShowAhead);
        Across(gates, hideRight, leg, spot.At + GateSpot.HideAfter);
        Across(gates, hideLeft, leg, spot.At + GateSpot.HideAfter + 2f);
    }

    /// <summary>The tags that show both gates, hide the right one and hide the left one.</summary>
    public static (string Show, string HideRight, string HideLeft) Tags(GateKind kind) => kind switch
    {
        GateKind.DeathPatch => ("DeathTriggers", "SnakeRTrigger", "SnakeLTrigger"),
        GateKind.Snake => ("SnakeTriggers", "RTrigger", "LTrigger"),
        _ => ("DeathTriggers_WoodPatch", "WoodPatch_R_Trigger", "WoodPatch_L_Trigger"),
    };

    /// <summary>
    /// The box covers the full track width and y = 0 to 6, so the runner's lane makes no
    /// difference. The tag doubles as the object's name.
    /// </summary>
    private static void Across(SceneObject gates, string tag, SegmentPath.Leg leg, float at)
    {
        var p = leg.PointAt(at);
        Boxes.Trigger(gates, tag, tag, p, p + new Vector3(0f, 3f, 0f), leg.Size(2f * SegmentPath.HalfWidth, 6f, 1f));
    }

    /// <summary>
    /// A sign of 1 puts the side on the runner's right and -1 on its left, 0.9 beyond the track's
    /// edge. Shapes are placed relative to the side's own middle, so the track direction runs from
    /// -12 to 12.
    /// </summary>
    private static SceneObject Side(SceneObject holder, string name, SegmentPath.Leg leg, float sign, GateKind kind, Palette p)
    {
        var gate = Parts.Child(holder, name, leg.Heading.Side() * sign * (SegmentPath.HalfWidth + 0.9f));
        gate.SetActive(false);
        var length = 2f * GateSpot.HalfLength;
        var along = leg.Heading.Along();
        switch (kind)
        {
            case GateKind.DeathPatch:
                Parts.Shape(gate, "Panel", Mesh.Cube(leg.Size(0.4f, 2.6f, length)), p.Danger, new Vector3(0f, 1.3f, 0f));
                Parts.Shape(gate, "Band", Mesh.Cube(leg.Size(0.46f, 0.5f, length)), p.Warning, new Vector3(0f, 2.35f, 0f));
                // Seven spikes run from -10 to about 10; 0.9 tall and centred at 3.05, they rest
                // on the panel's top at 2.6.
                for (var i = 0; i < 7; i++)
                    Parts.Shape(gate, "Spike", Mesh.Cone(0.5f, 0.9f), p.Metal, along * (-length / 2f + 2f + i * 3.33f) + new Vector3(0f, 3.05f, 0f));
                break;
            case GateKind.Snake:
                for (var i = 0; i < 9; i++)
                {
                    var z = -length / 2f + 1.5f + i * 2.6f;
                    // The side's sign is applied to this sway below, which mirrors it: both snakes
                    // bend away from the track at the same coils.
                    var wave = MathF.Sin(i * 1.1f) * 0.5f;
                    Parts.Shape(gate, "Coil", Mesh.Sphere(1.6f), i % 2 == 0 ? p.Hedge : p.LeavesLight, along * z + leg.Heading.Side() * sign * wave + new Vector3(0f, 1.1f + 0.3f * MathF.Cos(i * 1.1f), 0f));
                }
                Parts.Shape(gate, "Head", Mesh.Sphere(1.9f), p.Hedge, along * (length / 2f) + new Vector3(0f, 2.2f, 0f));
                Parts.Shape(gate, "Eye", Mesh.Sphere(0.4f), p.Flame, along * (length / 2f + 0.75f) + new Vector3(0f, 2.6f, 0f));
                break;
            default:
                // Seven posts leave six spaces, hence the division by 6: one post every 4, from
                // -12 to 12, matching the rails' length.
                for (var i = 0; i < 7; i++)
                    Parts.Shape(gate, "Post", Mesh.Cube(new Vector3(0.35f, 2.4f, 0.35f)), p.Wood, along * (-length / 2f + i * (length / 6f)) + new Vector3(0f, 1.2f, 0f));
                Parts.Shape(gate, "Rail", Mesh.Cube(leg.Size(0.2f, 0.25f, length)), p.Wood, new Vector3(0f, 2.1f, 0f));
                Parts.Shape(gate, "Rail", Mesh.Cube(leg.Size(0.2f, 0.25f, length)), p.Wood, new Vector3(0f, 1.2f, 0f));
                break;
        }
        return gate;
    }

    /// <summary>The arch that greets a run on segment 0 and hides itself 10 s after it is switched on.</summary>
    public static void StartArch(SceneObject parent, SegmentPath path, Palette p)
    {
        var leg = path.LegAt(12f);
        var arch = Parts.Child(parent, "Start Arch", leg.PointAt(12f));
        var side = leg.Heading.Side();
        foreach (var sign in new[] { -1f, 1f })
        {
            Parts.Shape(arch, "Pillar", Mesh.Cylinder(1.1f, 7.6f), p.Banner, side * sign * 7.2f + new Vector3(0f, 3.8f, 0f));
            Parts.Shape(arch, "Cap", Mesh.Sphere(1.5f), p.Gold, side * sign * 7.2f + new Vector3(0f, 8.2f, 0f));
        }
        // The beam spans y = 6.7 to 8.1 and reaches 7.8 to each side, just past the pillars
        // centred at 7.2.
        Parts.Shape(arch, "Beam", Mesh.Cube(leg.Size(15.6f, 1.4f, 0.6f)), p.Checker, new Vector3(0f, 7.4f, 0f));
        Parts.Child(arch, "Start Gate", Vector3.Zero).AddComponent<StartGate>();
    }
}
