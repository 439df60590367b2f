/*
 * Checks the renderer's geometry and textures as plain numbers, without opening a window. The mesh
 * tests build a MeshData through PrimitiveMeshes and examine its positions, normals and index
 * triples. The texture tests check the sizes and averages of MipChain and the blend values of
 * TexturePainter at chosen coordinates. Each test builds its own data, so none depends on another
 * having run.
 */
using System.Numerics;
using TrailRunner.Desktop.Rendering;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Desktop.Tests;

public class MeshAndTextureTests
{
    /// <summary>
    /// Unequal sides, as in the 2 by 1 by 30 cube, make a swapped axis show up as a wrong bound.
    /// </summary>
    public static TheoryData<Mesh> Shapes => new()
    {
        Mesh.Cube(new Vector3(2f, 1f, 30f)),
        Mesh.Sphere(1.5f),
        Mesh.Capsule(1f, 2f),
        Mesh.Cylinder(0.9f, 0.15f),
        Mesh.Cylinder(4f, 0f), // a flat disc: no zero-area sides
        Mesh.Cone(1f, 2f),
        Mesh.Plane(10f, 40f),
        Mesh.Torus(1f, 0.25f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_fill_their_size_and_every_triangle_faces_out(Mesh mesh)
    {
        // The default build is checked first, then each detail from 1 to DetailLevels - 1, so
        // changing the detail may not change a shape's bounds.
        AssertFillsAndFacesOut(mesh, PrimitiveMeshes.Build(mesh));
        for (var detail = 1; detail < PrimitiveMeshes.DetailLevels; detail++)
            AssertFillsAndFacesOut(mesh, PrimitiveMeshes.Build(mesh, detail));
    }

    /// <summary>
    /// Shapes must be centred on the origin: a cube of 2 by 1 by 30 has to reach from (-1, -0.5,
    /// -15) to (1, 0.5, 15).
    /// </summary>
    private static void AssertFillsAndFacesOut(Mesh mesh, MeshData data)
    {
        Assert.True(data.TriangleCount > 0);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in data.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        AssertClose(mesh.Size * -0.5f, min);
        AssertClose(mesh.Size * 0.5f, max);
        for (var i = 0; i < data.Indices.Count; i += 3)
        {
            int a = data.Indices[i], b = data.Indices[i + 1], c = data.Indices[i + 2];
            // The cross product points to the side from which a, b, c run counter-clockwise. It
            // must agree with the summed vertex normals, and a zero-area triangle fails as well
            // because its product is zero.
            var face = Vector3.Cross(data.Positions[b] - data.Positions[a], data.Positions[c] - data.Positions[a]);
            Assert.True(Vector3.Dot(face, data.Normals[a] + data.Normals[b] + data.Normals[c]) > 0f);
        }
    }

    [Fact]
    public void Long_faces_are_cut_into_pieces_so_the_curved_world_can_bend_them()
    {
        var data = PrimitiveMeshes.Build(Mesh.Cube(new Vector3(2f, 1f, 40f)));
        // Picks the vertices on the edge at x = 1, y = 0.5. Distinct is needed because
        // neighbouring faces can repeat the same position.
        var zs = data.Positions.Where(p => p.Y > 0.49f && p.X > 0.99f).Select(p => p.Z).Distinct().Count();
        Assert.True(zs >= 10, $"the top edge has {zs} vertices along its 40 units");
    }

    [Fact]
    public void Merging_moves_vertices_and_keeps_faces_out_under_a_mirror()
    {
        var cube = PrimitiveMeshes.Build(Mesh.Cube(1f));
        var merged = new MeshData();
        merged.Append(cube, Matrix4x4.CreateTranslation(10f, 0f, 0f));
        // Mirroring one axis reverses the winding, so Append has to turn the index order round or
        // these faces would point inwards.
        merged.Append(cube, Matrix4x4.CreateScale(-1f, 1f, 1f));
        Assert.Equal(cube.VertexCount * 2, merged.VertexCount);
        Assert.Equal(10.5f, merged.Positions.Max(p => p.X), 4);
        // Starts after the first copy's indices, so just the mirrored cube is examined.
        for (var i = cube.Indices.Count; i < merged.Indices.Count; i += 3)
        {
            int a = merged.Indices[i], b = merged.Indices[i + 1], c = merged.Indices[i + 2];
            var face = Vector3.Cross(merged.Positions[b] - merged.Positions[a], merged.Positions[c] - merged.Positions[a]);
            Assert.True(Vector3.Dot(face, merged.Normals[a]) > 0f);
        }
    }

    /// <summary>
    /// A 128 by 128 image has 8 levels, and 128² + 64² + ... + 1 is 21845 pixels. A 4 by 1 image
    /// goes 4, 2, 1, as its height cannot fall below one.
    /// </summary>
    [Theory]
    [InlineData(128, 128, 4, 8, 21845 * 4)]
    [InlineData(4, 1, 2, 3, (4 + 2 + 1) * 2)]
    public void Mip_chains_hold_every_level_down_to_one_pixel(int width, int height, int bytesPerPixel, int levels, int total)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(total, MipChain.TotalBytes(width, height, bytesPerPixel));
    }

    [Fact]
    public void A_mip_level_averages_the_pixels_above_it()
    {
        var chain = new byte[MipChain.TotalBytes(2, 2, 1)];
        new byte[] { 0, 100, 200, 100 }.CopyTo(chain, 0);
        MipChain.Build(chain, 2, 2, 1);
        // The 2 by 2 base fills bytes 0 to 3, so byte 4 is the one-pixel level: (0 + 100 + 200 +
        // 100) / 4 = 100.
        Assert.Equal(100, chain[4]);
    }

    [Theory]
    [InlineData(TexturePattern.Checker, 0.1f, 0.1f, 0f)]
    [InlineData(TexturePattern.Checker, 0.3f, 0.1f, 1f)]
    [InlineData(TexturePattern.Stripes, 0.05f, 0.5f, 0f)]
    [InlineData(TexturePattern.Stripes, 0.15f, 0.5f, 1f)]
    [InlineData(TexturePattern.Gradient, 0.5f, 0f, 0f)]
    [InlineData(TexturePattern.Gradient, 0.5f, 1f, 1f)]
    [InlineData(TexturePattern.Grid, 0.01f, 0.5f, 1f)]
    [InlineData(TexturePattern.Grid, 0.12f, 0.12f, 0f)]
    public void Patterns_blend_their_two_colours_where_expected(TexturePattern pattern, float u, float v, float expected)
    {
        Assert.Equal(expected, TexturePainter.Blend(pattern, u, v, 4f), 3);
    }

    [Fact]
    public void Noise_repeats_across_its_edges()
    {
        // Tiled copies meet where u = 1 touches u = 0, so a difference there would show as a seam.
        Assert.Equal(TexturePainter.Blend(TexturePattern.Noise, 0f, 0.37f, 4f), TexturePainter.Blend(TexturePattern.Noise, 1f, 0.37f, 4f), 3);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
