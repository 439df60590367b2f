/*
 * Checks the geometry that comes out of merging the run scene's static batches, by counting
 * triangles, measuring bounds and comparing vertex colours, with no window open. Every test builds
 * a MergedRunScene, which runs one frame of the scene, picks the batch roots that a filter accepts
 * and merges them all. The tests then read each root's merged parts through
 * StaticBatchCache.MergedOf, where Levels[0] is the finest level of detail. PrimitiveMeshes.Build
 * gives the unmerged mesh that the triangle counts are held against.
 */
using System.Numerics;
using TrailRunner.Desktop.Rendering;
using TrailRunner.Desktop.Tests.Support;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Desktop.Tests.RealScenes;

/// <summary>The levels of detail and the merging by look of the shipped run scene's track and scenery.</summary>
[Collection(GameHosts.Collection)]
public class StaticDetailTests
{
    [Fact]
    public void Every_coarser_level_of_the_run_scenes_batches_keeps_its_shape_and_the_far_track_costs_fewer_triangles()
    {
        using var scene = new MergedRunScene(r => r.Members.Count > 0);
        var (batches, roots) = (scene.Batches, scene.Roots);

        // Triangles of planes and boxes summed by level of detail; round parts are left out.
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
                    // A part with fewer levels repeats its coarsest one: with two levels,
                    // Levels[1] also stands for d = 2. So each entry of flat covers the same set
                    // of parts and the sums can be compared.
                    var level = part.Levels[Math.Min(d, part.Levels.Length - 1)];
                    if (d > 0 && d < part.Levels.Length)
                        Assert.True(level.TriangleCount <= part.Levels[d - 1].TriangleCount, $"{part.Material.Name}: level {d} has more triangles than level {d - 1}");
                    // Boxes and planes keep their corners at every level; round shapes stay within their outline.
                    var bounds = BoundsOf(level);
                    // RoundExtent above zero marks a part with round shapes. Their outline may
                    // shrink as facets get fewer, so they are held to a looser rule than flat
                    // parts.
                    if (part.RoundExtent <= 0f)
                    {
                        Assert.True(Vector3.Distance(outline.Min, bounds.Min) < 1e-3f && Vector3.Distance(outline.Max, bounds.Max) < 1e-3f,
                            $"{part.Material.Name}: level {d} spans {bounds.Min}..{bounds.Max}, level 0 {outline.Min}..{outline.Max}");
                        flat[d] += level.TriangleCount;
                    }
                    else
                    {
                        // The smaller of the two minima must still be the outline's own, and
                        // likewise for the maxima. With an outline from -1, a level from -0.9
                        // passes and one from -1.1 fails. There is no tolerance here, unlike for
                        // the flat parts.
                        Assert.True(Vector3.Min(bounds.Min, outline.Min) == outline.Min && Vector3.Max(bounds.Max, outline.Max) == outline.Max,
                            $"{part.Material.Name}: level {d} leaves its outline");
                    }
                }
            }
        }

        // Guards against passing on an almost empty scene, where the loops above would have
        // checked next to nothing.
        Assert.True(parts > 20, $"only {parts} merged parts");
        // The track's long boxes are cut for the curved world near the camera, far less far off.
        Assert.True(flat[^1] * 3 < flat[0], $"planes and boxes: {string.Join(", ", flat)} triangles by level");
    }

    [Fact]
    public void Each_valley_floor_is_cut_into_tiles_that_together_draw_the_whole_plane_at_every_level()
    {
        using var scene = new MergedRunScene(r => r.Members.Any(m => m.SharedMaterial?.Name == "Valley"));
        var (batches, roots) = (scene.Batches, scene.Roots);

        Assert.NotEmpty(roots);
        foreach (var root in roots)
        {
            // Single also demands that a root holds exactly one valley floor; with two, the tiles
            // below could not be matched to their plane.
            var plane = root.Members.Single(m => m.SharedMaterial?.Name == "Valley").Mesh!;
            var tiles = batches.MergedOf(root)!.Where(p => p.Material.Name == "Valley").ToList();
            Assert.Equal(9, tiles.Count);
            for (var d = 0; d < tiles[0].Levels.Length; d++)
            {
                // The tiles' triangles must add up to those of the uncut plane at the same level,
                // so a triangle lost or drawn twice at a cut changes the sum.
                Assert.Equal(PrimitiveMeshes.Build(plane, d).TriangleCount, tiles.Sum(t => t.Levels[d].TriangleCount));
                // Every level of a tile reaches its edges and no farther, so neighbours meet without gaps at any mix of levels.
                Assert.All(tiles, t => Assert.Equal(t.Bounds, BoundsOf(t.Levels[d])));
            }
        }
    }

    [Fact]
    public void Plain_colours_of_a_segment_merge_into_vertex_colours_without_losing_a_triangle_and_a_colour_change_merges_again()
    {
        using var scene = new MergedRunScene(r => r.Members.Count > 0);
        var (batches, roots) = (scene.Batches, scene.Roots);

        foreach (var root in roots)
        {
            // Members without a mesh or material are left out, as they add no triangles to
            // compare.
            var members = root.Members.Where(m => m.Mesh is not null && m.SharedMaterial is not null).ToList();
            var parts = batches.MergedOf(root)!;
            Assert.Equal(members.Sum(m => (long)PrimitiveMeshes.Build(m.Mesh!, 0).TriangleCount), parts.Sum(p => (long)p.Levels[0].TriangleCount));
            // A colour counts as plain when its material has no texture and is fully opaque. The
            // set of these must equal the set of vertex colours over all levels of the tinted
            // parts, so neither a lost colour nor a stray one passes.
            var plain = members.Select(m => m.SharedMaterial!).Where(m => m.Texture.IsNone && m.Color.A >= 1f).Select(Packed).ToHashSet();
            var tinted = parts.Where(p => p.Tinted).SelectMany(p => p.Levels).SelectMany(l => l.Colors ?? throw new InvalidOperationException($"{p(l)} has no colours")).ToHashSet();
            Assert.Equal(plain, tinted);
            // Textured or see-through surfaces keep their own parts and their material's colour.
            Assert.All(parts.Where(p => !p.Tinted), p => Assert.False(p.Levels[0].HasColors, p.Material.Name));
        }
        // At least one part must hold two different colours; otherwise the checks above would also
        // pass with a separate part for every colour.
        Assert.Contains(roots.SelectMany(r => batches.MergedOf(r)!), p => p.Tinted && p.Levels[0].Colors!.Distinct().Count() > 1);

        var repainted = roots.SelectMany(r => r.Members).First(m => m.SharedMaterial is { Texture.IsNone: true, Color.A: >= 1f }).SharedMaterial!;
        repainted.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        var holder = roots.First(r => r.Members.Any(m => m.SharedMaterial == repainted));
        // The vertex colours were written at the first merge, so the changed material colour is
        // looked for after merging its root again.
        batches.Merge(holder);
        Assert.Contains(Packed(repainted), batches.MergedOf(holder)!.Where(p => p.Tinted).SelectMany(p => p.Levels[0].Colors!));

        static string p(MeshData _) => "a tinted part";
    }

    /// <summary>The shipped run scene after its first frame, with the chosen batch roots merged on the CPU.</summary>
    private sealed class MergedRunScene : IDisposable
    {
        private readonly HeadlessHost _host = GameHosts.Run();
        private readonly MeshCache _meshes = new();

        public MergedRunScene(Func<StaticBatchRoot, bool> which)
        {
            // One frame has to run before the batches are listed and merged.
            _host.Step();
            Batches = new StaticBatchCache(_meshes);
            // Copied to a list, so the filter runs once and the tests walk the same roots that
            // were merged.
            Roots = _host.Runtime.Rendering.StaticBatches.Where(which).ToList();
            Batches.MergeAll(Roots);
        }

        public StaticBatchCache Batches { get; }

        public List<StaticBatchRoot> Roots { get; }

        public void Dispose()
        {
            _meshes.Dispose();
            _host.Dispose();
        }
    }

    /// <summary>
    /// Takes the colour through bytes into the packed form of MeshData.Colors, so that both sides
    /// can be compared as plain numbers.
    /// </summary>
    private static uint Packed(Material material)
    {
        var (r, g, b, a) = material.Color.ToBytes();
        return MeshData.Pack(r, g, b, a);
    }

    private static RenderBounds BoundsOf(MeshData data)
    {
        // Starting from the extremes the wrong way round lets the first position set both corners.
        // A mesh without positions would keep min above max.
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
