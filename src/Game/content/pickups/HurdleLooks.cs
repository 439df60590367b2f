using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content.Pickups;

/// <summary>
/// The segments' hurdle candidates. Each spans the track with a bar at head height and a solid
/// mass above it, so the way through reads at a glance: slide under. Over the track they stop
/// below the follow camera's line (it rides 5 above the runner and would pass through them),
/// and the killing box ends where they do, so what the player sees is what kills; only posts
/// and dressing beyond the track's edges rise higher. Built facing +z across x; the segment's
/// marker turns them to their stretch.
/// </summary>
public static class HurdleLooks
{
    public const string Tag = "Hurdles";

    /// <summary>Height of the bar's underside: a standing runner (2 tall) meets it, a sliding one passes.</summary>
    public const float Clearance = 1.4f;

    /// <summary>The killing box reaches from just under the bar to the top of what stands over the track.</summary>
    public const float TriggerBottom = 1f;
    public const float TriggerTop = 4.4f;

    /// <summary>Half the track's width; the camera's path lies within it.</summary>
    public const float TrackHalf = 6f;

    private const float Span = 12.6f;
    private const float PostX = 6.4f;

    public static List<Template> All(PickupPalette p) =>
    [
        new Template("Striped Barrier", () => StripedBarrier(p)),
        new Template("Fallen Tree", () => FallenTree(p)),
        new Template("Plank Wall", () => PlankWall(p)),
    ];

    /// <summary>A road barrier: a red and white bar on steel posts under a yellow and black warning board.</summary>
    public static SceneObject StripedBarrier(PickupPalette p)
    {
        var root = new SceneObject("Striped Barrier");
        foreach (var x in new[] { -PostX, PostX })
        {
            Static(root, "Post", Mesh.Cylinder(0.45f, 7.2f), p.PostMetal, new Vector3(x, 3.6f, 0f));
            Static(root, "Beacon", Mesh.Sphere(0.7f), p.Flame, new Vector3(x, 7.4f, 0f));
        }
        Static(root, "Bar", Mesh.Cube(new Vector3(Span, 0.55f, 0.5f)), p.BarrierStripes, new Vector3(0f, Clearance + 0.275f, 0f));
        Static(root, "Board", Mesh.Cube(new Vector3(Span, TriggerTop - 2.45f, 0.28f)), p.WarningBoard, new Vector3(0f, (2.1f + TriggerTop - 0.35f) / 2f, 0f));
        Static(root, "Top Rail", Mesh.Cube(new Vector3(Span, 0.4f, 0.5f)), p.BarrierStripes, new Vector3(0f, TriggerTop - 0.2f, 0f));
        Trigger(root);
        return root;
    }

    /// <summary>A trunk fallen across the trail onto boulders, its leafy crown heaped on it and spilling past the edges.</summary>
    public static SceneObject FallenTree(PickupPalette p)
    {
        var root = new SceneObject("Fallen Tree");
        foreach (var x in new[] { -PostX, PostX })
            Static(root, "Boulder", Mesh.Sphere(2.6f), p.Stone, new Vector3(x, 1.1f, 0f));
        Static(root, "Trunk", Mesh.Cylinder(0.85f, Span + 1.4f), p.Bark, new Vector3(0f, Clearance + 0.425f, 0f), new Vector3(0f, 0f, 90f));
        Static(root, "Canopy", Mesh.Cube(new Vector3(Span - 0.4f, TriggerTop - 2.6f, 1.5f)), p.Foliage, new Vector3(0f, (2.2f + TriggerTop) / 2f, 0f));
        for (var i = 0; i < 5; i++)
            Static(root, "Leaves", Mesh.Sphere(1.9f), i % 2 == 0 ? p.FoliageLight : p.Foliage, new Vector3(-4.4f + i * 2.2f, TriggerTop - 1f, -0.55f));
        foreach (var x in new[] { -7.6f, 7.6f })
        {
            Static(root, "Crown", Mesh.Sphere(3f), p.Foliage, new Vector3(x, 4.4f, 0f));
            Static(root, "Crown", Mesh.Sphere(2.2f), p.FoliageLight, new Vector3(x, 6.4f, 0.3f));
        }
        Trigger(root);
        return root;
    }

    /// <summary>A wall of planks hung between timber posts, its lower hem at head height.</summary>
    public static SceneObject PlankWall(PickupPalette p)
    {
        var root = new SceneObject("Plank Wall");
        foreach (var x in new[] { -PostX, PostX })
        {
            Static(root, "Post", Mesh.Cube(new Vector3(0.6f, 7.6f, 0.6f)), p.Timber, new Vector3(x, 3.8f, 0f));
            Static(root, "Cap", Mesh.Cone(0.9f, 0.8f), p.Timber, new Vector3(x, 8f, 0f));
        }
        Static(root, "Hem", Mesh.Cube(new Vector3(Span, 0.45f, 0.42f)), p.Timber, new Vector3(0f, Clearance + 0.225f, 0f));
        const int planks = 9;
        var width = (Span - 0.6f) / planks;
        for (var i = 0; i < planks; i++)
        {
            var x = -Span / 2f + 0.3f + width * (i + 0.5f);
            Static(root, "Plank", Mesh.Cube(new Vector3(width - 0.08f, TriggerTop - 1.85f, 0.2f)), i % 2 == 0 ? p.SignCloth : p.Timber, new Vector3(x, (1.85f + TriggerTop) / 2f, 0f));
        }
        Static(root, "Rail", Mesh.Cube(new Vector3(Span, 0.35f, 0.36f)), p.Timber, new Vector3(0f, TriggerTop - 0.175f, 0f));
        Trigger(root);
        return root;
    }

    private static void Static(SceneObject root, string name, Mesh mesh, Material material, Vector3 at, Vector3? euler = null) =>
        PickupParts.Shape(root, name, mesh, material, at, euler, isStatic: true);

    private static void Trigger(SceneObject root)
    {
        var height = TriggerTop - TriggerBottom;
        PickupParts.HurdleTrigger(root, new Vector3(0f, TriggerBottom + height / 2f, 0f), new Vector3(2f * TrackHalf, height, 0.8f));
    }
}
