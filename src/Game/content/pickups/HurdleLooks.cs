using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content.Pickups;

/// <summary>
/// The segments' hurdle candidates. Each spans the track with a bar at head height and a solid
/// mass above it up to beyond the top of a jump, so the one way through reads at a glance:
/// slide under. Built facing +z across x; the segment's marker turns them to their stretch.
/// </summary>
public static class HurdleLooks
{
    public const string Tag = "Hurdles";

    /// <summary>Height of the bar's underside: a standing runner (2 tall) meets it, a sliding one passes.</summary>
    public const float Clearance = 1.4f;

    public const float Span = 12.6f;

    /// <summary>The killing box reaches from just under the bar to above the highest jump.</summary>
    public const float TriggerBottom = 1f;
    public const float TriggerTop = 9f;

    public static List<Template> All(PickupPalette p) =>
    [
        new Template("Striped Barrier", () => StripedBarrier(p)),
        new Template("Fallen Tree", () => FallenTree(p)),
        new Template("Hanging Banner", () => HangingBanner(p)),
    ];

    /// <summary>A road barrier: red and white bar on steel posts under a yellow warning board.</summary>
    public static SceneObject StripedBarrier(PickupPalette p)
    {
        var root = new SceneObject("Striped Barrier");
        foreach (var x in new[] { -Span / 2f, Span / 2f })
            Static(root, "Post", Mesh.Cylinder(0.45f, 9f), p.PostMetal, new Vector3(x, 4.5f, 0f));
        Static(root, "Bar", Mesh.Cube(new Vector3(Span, 0.55f, 0.5f)), p.BarrierStripes, new Vector3(0f, Clearance + 0.275f, 0f));
        Static(root, "Board", Mesh.Cube(new Vector3(Span, 5.6f, 0.28f)), p.WarningBoard, new Vector3(0f, 2.35f + 2.8f, 0f));
        Static(root, "Top Rail", Mesh.Cube(new Vector3(Span, 0.45f, 0.5f)), p.BarrierStripes, new Vector3(0f, 8.4f, 0f));
        Trigger(root, Span - 0.6f);
        return root;
    }

    /// <summary>A trunk fallen across the trail, resting on boulders, its crown spread above.</summary>
    public static SceneObject FallenTree(PickupPalette p)
    {
        var root = new SceneObject("Fallen Tree");
        foreach (var x in new[] { -Span / 2f, Span / 2f })
            Static(root, "Boulder", Mesh.Sphere(2.6f), p.Stone, new Vector3(x, 1.1f, 0f));
        Static(root, "Trunk", Mesh.Cylinder(0.85f, Span + 1.4f), p.Bark, new Vector3(0f, Clearance + 0.425f, 0f), new Vector3(0f, 0f, 90f));
        Static(root, "Canopy", Mesh.Cube(new Vector3(Span, 5.4f, 1.6f)), p.Foliage, new Vector3(0f, 2.5f + 2.7f, 0f));
        for (var i = 0; i < 6; i++)
            Static(root, "Leaves", Mesh.Sphere(2.6f), i % 2 == 0 ? p.FoliageLight : p.Foliage, new Vector3(-5.5f + i * 2.2f, 8.2f, 0.2f));
        for (var i = 0; i < 5; i++)
            Static(root, "Leaves", Mesh.Sphere(2.2f), i % 2 == 0 ? p.Foliage : p.FoliageLight, new Vector3(-4.4f + i * 2.2f, 4.6f + (i % 2) * 1.4f, -0.6f));
        Trigger(root, Span - 0.6f);
        return root;
    }

    /// <summary>A timber gantry with a banner hung on ropes, its lower hem at head height.</summary>
    public static SceneObject HangingBanner(PickupPalette p)
    {
        var root = new SceneObject("Hanging Banner");
        foreach (var x in new[] { -Span / 2f, Span / 2f })
            Static(root, "Post", Mesh.Cube(new Vector3(0.6f, 10f, 0.6f)), p.Timber, new Vector3(x, 5f, 0f));
        Static(root, "Beam", Mesh.Cube(new Vector3(Span + 0.8f, 0.7f, 0.7f)), p.Timber, new Vector3(0f, 9.8f, 0f));
        foreach (var x in new[] { -4.5f, 0f, 4.5f })
            Static(root, "Rope", Mesh.Cylinder(0.12f, 1.6f), p.Rope, new Vector3(x, 8.7f, 0f));
        Static(root, "Banner", Mesh.Cube(new Vector3(Span - 0.8f, 6.5f, 0.2f)), p.SignCloth, new Vector3(0f, Clearance + 0.45f + 3.25f, 0f));
        Static(root, "Hem", Mesh.Cube(new Vector3(Span - 0.8f, 0.45f, 0.4f)), p.Timber, new Vector3(0f, Clearance + 0.225f, 0f));
        Trigger(root, Span - 0.6f);
        return root;
    }

    private static void Static(SceneObject root, string name, Mesh mesh, Material material, Vector3 at, Vector3? euler = null) =>
        PickupParts.Shape(root, name, mesh, material, at, euler, isStatic: true);

    private static void Trigger(SceneObject root, float width)
    {
        var height = TriggerTop - TriggerBottom;
        PickupParts.HurdleTrigger(root, new Vector3(0f, TriggerBottom + height / 2f, 0f), new Vector3(width, height, 0.8f));
    }
}
