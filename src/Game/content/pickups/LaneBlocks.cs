using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Track;
using static TrailRunner.Game.Track.ItemType;

namespace TrailRunner.Game.Content.Pickups;

/// <summary>
/// Lane blocks for straight stretches heading +z: three cells of 20 units per lane after a
/// 20-unit lead-in, 80 units in all. Barricaded cells stand a one-lane barrier to slide under
/// (or steer round); free and barricaded cells get rows of pooled coins by chance. The shipped
/// blocks hold no trains: the runner has no lanes to keep to and no tag that a train could kill by.
/// </summary>
public static class LaneBlocks
{
    public const float Length = 80f;
    public const float LaneWidth = 4f;

    /// <summary>Where in its 20-unit cell the barricade stands.</summary>
    public const float BarricadeAt = 10f;

    /// <summary>A barricade in each lane in turn: left, then centre, then right (mirrored by chance).</summary>
    public static SceneObject Slalom(PickupPalette p) =>
        Block(p, "Block Slalom", [None, Barigade, None], [Barigade, None, None], [None, None, Barigade]);

    /// <summary>Open lanes with a centre barricade in the middle: coins to pick, one barrier to mind.</summary>
    public static SceneObject OpenLanes(PickupPalette p) =>
        Block(p, "Block Open Lanes", [None, None, None], [None, Barigade, None], [None, None, None]);

    /// <summary>Both side lanes barred at once, the centre free: slide, or keep to the middle.</summary>
    public static SceneObject SideGates(PickupPalette p) =>
        Block(p, "Block Side Gates", [None, Barigade, None], [None, None, None], [None, Barigade, None]);

    /// <summary>Free cells only: coin rows by chance in every lane, nothing to avoid.</summary>
    public static SceneObject CoinLanes(PickupPalette p) =>
        Block(p, "Block Coin Lanes", [None, None, None], [None, None, None], [None, None, None]);

    public static Template[] Templates(PickupPalette p) =>
    [
        new Template("Block Slalom", () => Slalom(p)),
        new Template("Block Open Lanes", () => OpenLanes(p)),
        new Template("Block Side Gates", () => SideGates(p)),
        new Template("Block Coin Lanes", () => CoinLanes(p)),
    ];

    public static SceneObject Block(PickupPalette p, string name, ItemType[] left, ItemType[] center, ItemType[] right)
    {
        var root = new SceneObject(name);
        root.AddComponent(new BlockScript
        {
            leftLaneItem = left,
            centerLaneItem = center,
            rightLaneItem = right,
            barigade = Barricade(p),
        });
        // After the block, so that it reads the lanes as mirrored.
        root.AddComponent<GenerateCoinsInBlock>();
        return root;
    }

    public static Template Barricade(PickupPalette p) => new("Lane Barricade", () =>
    {
        var root = new SceneObject("Lane Barricade");
        // The parts stand together at the barricade's place in its cell, trigger and all.
        var gate = PickupParts.Child(root, "Barrier", new Vector3(0f, 0f, BarricadeAt));
        var half = LaneWidth / 2f - 0.15f;
        foreach (var x in new[] { -half, half })
            Static(gate, "Post", Mesh.Cube(new Vector3(0.3f, HurdleLooks.TriggerTop, 0.3f)), p.PostMetal, new Vector3(x, HurdleLooks.TriggerTop / 2f, 0f));
        Static(gate, "Bar", Mesh.Cube(new Vector3(2f * half, 0.5f, 0.45f)), p.BarrierStripes, new Vector3(0f, HurdleLooks.Clearance + 0.25f, 0f));
        Static(gate, "Board", Mesh.Cube(new Vector3(2f * half, HurdleLooks.TriggerTop - 2.3f, 0.25f)), p.WarningBoard, new Vector3(0f, (2.3f + HurdleLooks.TriggerTop) / 2f, 0f));
        Static(gate, "Lamp", Mesh.Sphere(0.3f), p.Flame, new Vector3(0f, HurdleLooks.TriggerTop - 0.2f, -0.2f));
        var height = HurdleLooks.TriggerTop - HurdleLooks.TriggerBottom;
        PickupParts.HurdleTrigger(gate, new Vector3(0f, HurdleLooks.TriggerBottom + height / 2f, 0f), new Vector3(2f * half - 0.4f, height, 0.8f));
        return root;
    });

    private static void Static(SceneObject root, string name, Mesh mesh, Material material, Vector3 at) =>
        PickupParts.Shape(root, name, mesh, material, at, isStatic: true);
}
