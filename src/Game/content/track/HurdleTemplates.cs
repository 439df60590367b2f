using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content;

/// <summary>
/// The hurdle candidates of every segment: a bar at head height with a solid panel above it,
/// so that the way through is to slide under the bar. The panel stops below the follow camera's
/// line, which would otherwise pass through it, and the killing box ends where the panel does,
/// so what the player sees is what kills. Built facing +z across x; the slot's marker turns them
/// to the stretch they stand on.
/// </summary>
public static class HurdleTemplates
{
    /// <summary>The bar's underside: a sliding runner passes below, a standing one does not.</summary>
    public const float Clearance = 1.4f;

    /// <summary>The killing box runs from just below the bar to the top of the panel.</summary>
    public const float TriggerBottom = 1f;
    public const float TriggerTop = 5.3f;

    private const float PostHeight = 5.8f;

    public static List<Template> All(Palette palette) =>
    [
        new Template("Hurdle Bar", () => Bar(palette)),
        new Template("Hurdle Log", () => Log(palette)),
        new Template("Hurdle Gantry", () => Gantry(palette)),
    ];

    private static SceneObject Bar(Palette p)
    {
        var root = Root("Hurdle Bar");
        Posts(root, p.Metal, 0.35f);
        Parts.Shape(root, "Bar", Mesh.Cube(new Vector3(12.6f, 0.5f, 0.5f)), p.Warning, new Vector3(0f, Clearance + 0.25f, 0f), true);
        Parts.Shape(root, "Board", Mesh.Cube(new Vector3(12.6f, 2.8f, 0.3f)), p.Banner, new Vector3(0f, 2.1f + 1.4f, 0f), true);
        Parts.Shape(root, "Stripe", Mesh.Cube(new Vector3(12.6f, 0.4f, 0.34f)), p.Warning, new Vector3(0f, TriggerTop - 0.2f, 0f), true);
        Trigger(root);
        return root;
    }

    private static SceneObject Log(Palette p)
    {
        var root = Root("Hurdle Log");
        foreach (var x in new[] { -6.4f, 6.4f })
        {
            Parts.Shape(root, "Leg", Mesh.Cube(new Vector3(0.35f, PostHeight, 0.35f)), p.Wood, new Vector3(x, PostHeight / 2f, -0.3f), Parts.Euler(-6f, 0f, 0f), true);
            Parts.Shape(root, "Leg", Mesh.Cube(new Vector3(0.35f, PostHeight, 0.35f)), p.Wood, new Vector3(x, PostHeight / 2f, 0.3f), Parts.Euler(6f, 0f, 0f), true);
        }
        Parts.Shape(root, "Log", Mesh.Cylinder(0.75f, 12.8f), p.Trunk, new Vector3(0f, Clearance + 0.375f, 0f), Parts.Euler(0f, 0f, 90f), true);
        Parts.Shape(root, "Canopy", Mesh.Cube(new Vector3(12.8f, TriggerTop - 2.2f, 1.2f)), p.Hedge, new Vector3(0f, (2.2f + TriggerTop) / 2f, 0f), true);
        // Tufts only beyond the track's edges, where the camera never passes.
        foreach (var x in new[] { -7.4f, 7.4f })
        {
            Parts.Shape(root, "Leaves", Mesh.Sphere(2.6f), p.Leaves, new Vector3(x, 4.6f, 0f), true);
            Parts.Shape(root, "Leaves", Mesh.Sphere(1.8f), p.LeavesLight, new Vector3(x, 6.2f, 0f), true);
        }
        Trigger(root);
        return root;
    }

    private static SceneObject Gantry(Palette p)
    {
        var root = Root("Hurdle Gantry");
        Posts(root, p.Danger, 0.5f);
        Parts.Shape(root, "Bar", Mesh.Cube(new Vector3(12.6f, 0.45f, 0.45f)), p.Kerb, new Vector3(0f, Clearance + 0.225f, 0f), true);
        Parts.Shape(root, "Panel", Mesh.Cube(new Vector3(12.6f, TriggerTop - 2.15f, 0.25f)), p.Metal, new Vector3(0f, (2.15f + TriggerTop) / 2f, 0f), true);
        for (var i = 0; i < 5; i++)
            Parts.Shape(root, "Lamp", Mesh.Sphere(0.45f), p.Flame, new Vector3(-5f + i * 2.5f, 4.6f, -0.2f), true);
        foreach (var x in new[] { -6.4f, 6.4f })
            Parts.Shape(root, "Beacon", Mesh.Sphere(0.7f), p.Flame, new Vector3(x, PostHeight + 0.2f, 0f), true);
        Trigger(root);
        return root;
    }

    private static SceneObject Root(string name) => new(name);

    private static void Posts(SceneObject root, Material material, float diameter)
    {
        foreach (var x in new[] { -6.4f, 6.4f })
            Parts.Shape(root, "Post", Mesh.Cylinder(diameter, PostHeight), material, new Vector3(x, PostHeight / 2f, 0f), true);
    }

    private static void Trigger(SceneObject root)
    {
        var height = TriggerTop - TriggerBottom;
        Boxes.Trigger(root, "Hurdle", "Hurdles", Vector3.Zero, new Vector3(0f, TriggerBottom + height / 2f, 0f), new Vector3(12f, height, 0.8f));
    }
}
