/*
 * Checks how StaticBatchRoot gathers the static renderers below it and when its Version changes.
 * Part builds a renderer and hangs it under a segment, which is enough to join a root already
 * there; a root added later collects what it finds. Version has to rise when membership changes
 * and stay put when the whole segment is merely switched off and on or moved.
 */
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Tests.Support;

namespace TrailRunner.Engine.Tests.Rendering;

public class StaticBatchTests
{
    private static MeshRenderer Part(SceneObject parent, string name, bool isStatic)
    {
        var obj = new SceneObject(name);
        var r = obj.AddComponent(new MeshRenderer(Mesh.Cube(), new Material()) { IsStatic = isStatic });
        // Parented only after the renderer is added, so joining has to work from the change of
        // parent.
        obj.Node.SetParent(parent.Node, keepWorldPlacement: false);
        return r;
    }

    [Fact]
    public void Static_renderers_below_a_root_join_its_batch_and_leave_it_when_switched_off()
    {
        using var f = new DataFixture();
        var segment = f.Scene.Create("Segment");
        var root = segment.AddComponent<StaticBatchRoot>();
        var road = Part(segment, "Road", isStatic: true);
        var wall = Part(segment, "Wall", isStatic: true);
        var coin = Part(segment, "Coin", isStatic: false);

        Assert.Equal(new[] { road, wall }, root.Members);
        Assert.Same(root, road.BatchRoot);
        Assert.Null(coin.BatchRoot);
        Assert.Contains(road, f.Runtime.Rendering.Renderers);

        // A step before reading the version lets changes from the set-up settle, so the rise below
        // belongs to the wall alone.
        f.Host.Step();
        var version = root.Version;
        wall.Object.SetActive(false);
        f.Host.Step();
        Assert.Equal(new[] { road }, root.Members);
        Assert.True(root.Version > version);

        version = root.Version;
        // Becoming static while already under the root must also count as joining.
        coin.IsStatic = true;
        f.Host.Step();
        Assert.Contains(coin, root.Members);
        Assert.True(root.Version > version);
    }

    [Fact]
    public void A_segment_switched_off_and_on_again_keeps_its_batch_version()
    {
        using var f = new DataFixture();
        var segment = f.Scene.Create("Segment");
        var root = segment.AddComponent<StaticBatchRoot>();
        Part(segment, "Road", isStatic: true);
        Part(segment, "Wall", isStatic: true);
        f.Host.Step();
        var version = root.Version;

        segment.SetActive(false);
        f.Host.Step();
        // Moved while inactive, as a reused segment would be; the members' places within it do not
        // change.
        segment.Node.Position = new System.Numerics.Vector3(0f, 0f, 120f);
        segment.SetActive(true);
        f.Host.Step();

        Assert.Equal(2, root.Members.Count);
        // An equal version means that the same batch is still good, although the members were off
        // in between.
        Assert.Equal(version, root.Version);
        // The bounds must follow the segment even though the version did not move.
        Assert.Equal(120f, root.WorldBounds.Center.Z, 3);
    }

    [Fact]
    public void A_root_enabled_after_its_renderers_gathers_them_and_releases_them_when_disabled()
    {
        using var f = new DataFixture();
        var segment = f.Scene.Create("Segment");
        var road = Part(segment, "Road", isStatic: true);
        var root = segment.AddComponent<StaticBatchRoot>();
        // No step has run: adding the root must collect existing renderers at once, and disabling
        // it below must release them as promptly.
        Assert.Same(root, road.BatchRoot);

        root.Enabled = false;
        Assert.Null(road.BatchRoot);
        Assert.Empty(root.Members);
        Assert.DoesNotContain(root, f.Runtime.Rendering.StaticBatches);
    }
}
