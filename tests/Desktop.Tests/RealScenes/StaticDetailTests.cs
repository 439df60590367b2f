using System.Numerics;
using TrailRunner.Desktop.Rendering;
using TrailRunner.Desktop.Tests.Support;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Desktop.Tests.RealScenes;

/// <summary>The levels of detail of the shipped run scene's merged track and scenery.</summary>
[Collection(GameHosts.Collection)]
public class StaticDetailTests
{
    [Fact]
    public void Every_coarser_level_of_the_run_scenes_batches_keeps_its_shape_and_the_far_track_costs_fewer_triangles()
    {
        using var host = GameHosts.Run();
        host.Step();
        using var meshes = new MeshCache();
        var batches = new StaticBatchCache(meshes);
        var roots = host.Runtime.Rendering.StaticBatches.Where(r => r.Members.Count > 0).ToList();
        batches.MergeAll(roots);

        var flat = new long[PrimitiveMeshes.DetailLevels];
        var parts = 0;
        foreach (var root in roots)
        {
            foreach (var part in batches.MergedOf(root) ?? throw new InvalidOperationException("a root was not merged"))
            {
                parts++;
                var outline = BoundsOf(part.Levels[0]);
                // A part of one level is drawn the same at every distance.
                for (var d = 0; d < PrimitiveMeshes.DetailLevels; d++)
                {
                    var level = part.Levels[Math.Min(d, part.Levels.Length - 1)];
                    if (d > 0 && d < part.Levels.Length)
                        Assert.True(level.TriangleCount <= part.Levels[d - 1].TriangleCount, $"{part.Material.Name}: level {d} has more triangles than level {d - 1}");
                    // Boxes and planes keep their corners at every level; round shapes stay within their outline.
                    var bounds = BoundsOf(level);
                    if (part.RoundExtent <= 0f)
                    {
                        Assert.True(Vector3.Distance(outline.Min, bounds.Min) < 1e-3f && Vector3.Distance(outline.Max, bounds.Max) < 1e-3f,
                            $"{part.Material.Name}: level {d} spans {bounds.Min}..{bounds.Max}, level 0 {outline.Min}..{outline.Max}");
                        flat[d] += level.TriangleCount;
                    }
                    else
                    {
                        Assert.True(Vector3.Min(bounds.Min, outline.Min) == outline.Min && Vector3.Max(bounds.Max, outline.Max) == outline.Max,
                            $"{part.Material.Name}: level {d} leaves its outline");
                    }
                }
            }
        }

        Assert.True(parts > 20, $"only {parts} merged parts");
        // The track's long boxes are cut for the curved world near the camera, far less far off.
        Assert.True(flat[^1] * 3 < flat[0], $"planes and boxes: {string.Join(", ", flat)} triangles by level");
    }

    [Fact]
    public void Each_valley_floor_is_cut_into_tiles_that_together_draw_the_whole_plane_at_every_level()
    {
        using var host = GameHosts.Run();
        host.Step();
        using var meshes = new MeshCache();
        var batches = new StaticBatchCache(meshes);
        var roots = host.Runtime.Rendering.StaticBatches.Where(r => r.Members.Any(m => m.SharedMaterial?.Name == "Valley")).ToList();
        batches.MergeAll(roots);

        Assert.NotEmpty(roots);
        foreach (var root in roots)
        {
            var plane = root.Members.Single(m => m.SharedMaterial?.Name == "Valley").Mesh!;
            var tiles = batches.MergedOf(root)!.Where(p => p.Material.Name == "Valley").ToList();
            Assert.Equal(9, tiles.Count);
            for (var d = 0; d < tiles[0].Levels.Length; d++)
            {
                Assert.Equal(PrimitiveMeshes.Build(plane, d).TriangleCount, tiles.Sum(t => t.Levels[d].TriangleCount));
                // Every level of a tile reaches its edges and no farther, so neighbours meet without gaps at any mix of levels.
                Assert.All(tiles, t => Assert.Equal(t.Bounds, BoundsOf(t.Levels[d])));
            }
        }
    }

    private static RenderBounds BoundsOf(MeshData data)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in data.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new RenderBounds(min, max);
    }
}
