using TrailRunner.Desktop.Rendering;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Desktop.Tests;

public class DetailLevelTests
{
    [Theory]
    [InlineData(400f, 0)]
    [InlineData(160f, 0)]
    [InlineData(150f, 1)]
    [InlineData(90f, 1)]
    [InlineData(60f, 2)]
    [InlineData(40f, 2)]
    [InlineData(20f, 3)]
    [InlineData(2f, 3)]
    public void A_round_shape_gets_fewer_rounds_as_it_spans_fewer_pixels_and_its_facets_stay_on_the_outline(float pixelsAcross, int expected)
    {
        var perUnit = DetailLevel.PixelsPerUnit(60f, 1080);
        // A shape 2 units across, at the distance where it spans that many pixels.
        var level = DetailLevel.For(2f, 2f * perUnit / pixelsAcross, perUnit);

        Assert.Equal(expected, level);
        int[] rounds = [24, 16, 12, 8];
        var stray = pixelsAcross / 2f * (1f - MathF.Cos(MathF.PI / rounds[level]));
        // The finest level is all there is for a shape larger still.
        Assert.True(level == 0 || stray <= DetailLevel.OutlinePixels + 1e-3f, $"level {level} strays {stray:0.00} px");
    }

    [Fact]
    public void Coarser_levels_have_fewer_triangles_and_planes_and_boxes_coarsen_with_distance_only()
    {
        foreach (var mesh in new[] { Mesh.Sphere(2f), Mesh.Torus(1f, 0.25f), Mesh.Cylinder(1f, 4f), Mesh.Plane(900f, 900f), Mesh.Cube(new System.Numerics.Vector3(8f, 1f, 60f)) })
        {
            var counts = Enumerable.Range(0, PrimitiveMeshes.DetailLevels).Select(d => PrimitiveMeshes.Build(mesh, d).TriangleCount).ToArray();
            Assert.True(counts.Zip(counts.Skip(1)).All(p => p.First > p.Second), $"{mesh.Kind}: {string.Join(", ", counts)}");
        }
        // A box no longer than one piece is the same twelve triangles at every level.
        var small = Mesh.Cube(new System.Numerics.Vector3(2f, 2f, 3f));
        Assert.All(Enumerable.Range(0, PrimitiveMeshes.DetailLevels), d => Assert.Equal(12, PrimitiveMeshes.Build(small, d).TriangleCount));
        Assert.Equal(0, DetailLevel.ForFlat(10f));
        Assert.True(DetailLevel.ForFlat(200f) > DetailLevel.ForFlat(45f));
        Assert.Equal(PrimitiveMeshes.DetailLevels - 1, DetailLevel.ForFlat(10_000f));
    }
}
