using System.Numerics;
using TrailRunner.Engine.Rendering;
using EngineMesh = TrailRunner.Engine.Rendering.Mesh;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// Builds the engine's primitive shapes at their size. Long faces are cut into pieces a few
/// units long, because the curved world bends vertices, not pixels.
/// </summary>
public static class PrimitiveMeshes
{
    private const float PieceLength = 4f;
    private const int MaxPieces = 24;
    private const int RoundSegments = 24;

    /// <summary>Levels of detail: 0 is the finest, each next one for a shape drawn smaller or farther off.</summary>
    public const int DetailLevels = 4;

    // Rounds around, rings from pole to pole and a ring's tube sides at each level.
    // Past the finest, a sphere's rings from pole to pole are half its rounds: its outline is then as
    // round seen from the side as from above, and no rounder than its size on screen needs.
    private static readonly int[] Slices = [RoundSegments, 16, 12, 8];
    private static readonly int[] Rings = [16, 8, 6, 4];
    private static readonly int[] TubeSides = [12, 8, 8, 4];

    /// <summary>True for the shapes whose rounds get fewer at a coarser <see cref="DetailLevels">level</see>.</summary>
    public static bool IsRound(MeshKind kind) => kind is MeshKind.Sphere or MeshKind.Capsule or MeshKind.Torus or MeshKind.Cylinder or MeshKind.Cone;

    /// <summary>Round shapes, and planes and boxes, whose pieces get longer at a coarser level.</summary>
    public static bool HasDetailLevels(MeshKind kind) => IsRound(kind) || kind is MeshKind.Plane or MeshKind.Cube;

    /// <summary>Builds a shape; a <paramref name="detail"/> above 0 gives curved ones fewer rounds, for what is drawn small.</summary>
    public static MeshData Build(EngineMesh mesh, int detail = 0)
    {
        detail = Math.Clamp(detail, 0, DetailLevels - 1);
        var s = mesh.Size;
        var data = new MeshData();
        switch (mesh.Kind)
        {
            case MeshKind.Cube: Box(data, s, detail); break;
            case MeshKind.Sphere: Sphere(data, s, 0f, detail); break;
            case MeshKind.Capsule: Sphere(data, s, MathF.Max(0f, s.Y - s.X), detail); break;
            case MeshKind.Cylinder: Round(data, s, cone: false, Slices[detail]); break;
            case MeshKind.Cone: Round(data, s, cone: true, Slices[detail]); break;
            case MeshKind.Plane: Grid(data, Vector3.Zero, new Vector3(s.X, 0f, 0f), new Vector3(0f, 0f, s.Z), Vector3.UnitY, detail); break;
            case MeshKind.Torus: Torus(data, s, detail); break;
        }
        return data;
    }

    private static int Pieces(float length, int detail) =>
        Math.Clamp((int)MathF.Ceiling(length / (PieceLength * (1 << detail))), 1, MaxPieces >> detail);

    private static void Box(MeshData data, Vector3 size, int detail)
    {
        var h = size * 0.5f;
        Grid(data, new Vector3(h.X, 0f, 0f), new Vector3(0f, 0f, size.Z), new Vector3(0f, size.Y, 0f), Vector3.UnitX, detail);
        Grid(data, new Vector3(-h.X, 0f, 0f), new Vector3(0f, 0f, -size.Z), new Vector3(0f, size.Y, 0f), -Vector3.UnitX, detail);
        Grid(data, new Vector3(0f, h.Y, 0f), new Vector3(size.X, 0f, 0f), new Vector3(0f, 0f, size.Z), Vector3.UnitY, detail);
        Grid(data, new Vector3(0f, -h.Y, 0f), new Vector3(size.X, 0f, 0f), new Vector3(0f, 0f, -size.Z), -Vector3.UnitY, detail);
        Grid(data, new Vector3(0f, 0f, h.Z), new Vector3(-size.X, 0f, 0f), new Vector3(0f, size.Y, 0f), Vector3.UnitZ, detail);
        Grid(data, new Vector3(0f, 0f, -h.Z), new Vector3(size.X, 0f, 0f), new Vector3(0f, size.Y, 0f), -Vector3.UnitZ, detail);
    }

    /// <summary>A flat rectangle about <paramref name="center"/> spanning the two edge vectors, cut into pieces.</summary>
    private static void Grid(MeshData data, Vector3 center, Vector3 u, Vector3 v, Vector3 normal, int detail = 0)
    {
        var nu = Pieces(u.Length(), detail);
        var nv = Pieces(v.Length(), detail);
        var start = data.VertexCount;
        for (var j = 0; j <= nv; j++)
        {
            for (var i = 0; i <= nu; i++)
            {
                var a = (float)i / nu;
                var b = (float)j / nv;
                data.AddVertex(center + u * (a - 0.5f) + v * (b - 0.5f), normal, new Vector2(a, b));
            }
        }
        for (var j = 0; j < nv; j++)
        {
            for (var i = 0; i < nu; i++)
            {
                var k = start + j * (nu + 1) + i;
                data.AddQuad(k, k + 1, k + nu + 2, k + nu + 1);
            }
        }
    }

    /// <summary>A sphere; with a stretch, a capsule whose halves are moved apart by it.</summary>
    private static void Sphere(MeshData data, Vector3 size, float stretch, int detail)
    {
        var radius = new Vector3(size.X, stretch > 0f ? size.X : size.Y, size.Z) * 0.5f;
        var rings = Rings[detail];
        var slices = Slices[detail];
        var start = data.VertexCount;
        var rows = 0;
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            // A capsule repeats its equator so both halves keep a sharp seam to the straight part.
            var copies = stretch > 0f && r == rings / 2 ? 2 : 1;
            for (var c = 0; c < copies; c++)
            {
                var shift = stretch <= 0f ? 0f : (r < rings / 2 || (r == rings / 2 && c == 0)) ? stretch * 0.5f : -stretch * 0.5f;
                for (var s = 0; s <= slices; s++)
                {
                    var phi = MathF.Tau * s / slices;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    var p = n * radius + new Vector3(0f, shift, 0f);
                    var normal = Vector3.Normalize(n / Vector3.Max(radius, new Vector3(1e-6f)));
                    data.AddVertex(p, normal, new Vector2((float)s / slices, 1f - (float)r / rings));
                }
                rows++;
            }
        }
        for (var row = 0; row < rows - 1; row++)
        {
            for (var s = 0; s < slices; s++)
            {
                var k = start + row * (slices + 1) + s;
                var below = k + slices + 1;
                if (data.Positions[k] == data.Positions[k + 1] && data.Positions[below] == data.Positions[below + 1])
                    continue;
                AddQuadSkippingDegenerate(data, k, k + 1, below + 1, below);
            }
        }
    }

    private static void AddQuadSkippingDegenerate(MeshData data, int a, int b, int c, int d)
    {
        if (data.Positions[a] != data.Positions[b])
            data.AddTriangle(a, b, c);
        if (data.Positions[c] != data.Positions[d])
            data.AddTriangle(a, c, d);
    }

    /// <summary>A cylinder, or a cone with its tip up; both stand on their base and centre on the origin.</summary>
    private static void Round(MeshData data, Vector3 size, bool cone, int slices)
    {
        var rx = size.X * 0.5f;
        var rz = size.Z * 0.5f;
        var hy = size.Y * 0.5f;
        var slope = cone && size.Y > 0f ? (rx + rz) * 0.5f / size.Y : 0f;
        var start = data.VertexCount;
        for (var s = 0; s <= slices; s++)
        {
            var phi = MathF.Tau * s / slices;
            var c = MathF.Cos(phi);
            var sn = MathF.Sin(phi);
            var n = Vector3.Normalize(new Vector3(c / MathF.Max(rx, 1e-6f), slope, sn / MathF.Max(rz, 1e-6f)));
            var u = (float)s / slices;
            data.AddVertex(new Vector3(c * rx, -hy, sn * rz), n, new Vector2(u, 0f));
            data.AddVertex(cone ? new Vector3(0f, hy, 0f) : new Vector3(c * rx, hy, sn * rz), n, new Vector2(u, 1f));
        }
        // A flat disc has no sides to see: its caps are all of it.
        for (var s = 0; s < (size.Y > 0f ? slices : 0); s++)
        {
            var k = start + s * 2;
            if (cone)
                data.AddTriangle(k, k + 2, k + 1);
            else
                data.AddQuad(k, k + 2, k + 3, k + 1);
        }
        // A flat disc lies on the ground (grass, shadows) and is only ever seen from above.
        if (size.Y > 0f || cone)
            Cap(data, -hy, rx, rz, -Vector3.UnitY, slices);
        if (!cone)
            Cap(data, hy, rx, rz, Vector3.UnitY, slices);
    }

    /// <summary>A flat round end, fanned from one rim corner: two triangles fewer than from its middle, and the same outline.</summary>
    private static void Cap(MeshData data, float y, float rx, float rz, Vector3 normal, int slices)
    {
        var first = data.VertexCount;
        for (var s = 0; s < slices; s++)
        {
            var phi = MathF.Tau * s / slices;
            var c = MathF.Cos(phi);
            var sn = MathF.Sin(phi);
            data.AddVertex(new Vector3(c * rx, y, sn * rz), normal, new Vector2(0.5f + c * 0.5f, 0.5f + sn * 0.5f));
        }
        for (var s = 1; s < slices - 1; s++)
            data.AddTriangle(first, first + s, first + s + 1);
    }

    private static void Torus(MeshData data, Vector3 size, int detail)
    {
        var tube = size.Y * 0.5f;
        var ringX = MathF.Max(0f, size.X * 0.5f - tube);
        var ringZ = MathF.Max(0f, size.Z * 0.5f - tube);
        // Sides in fours keep the tube's top and bottom, so a coarse ring is as thick as a fine one.
        var sides = TubeSides[detail];
        var segments = Slices[detail];
        var start = data.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var u = MathF.Tau * i / segments;
            for (var j = 0; j <= sides; j++)
            {
                var v = MathF.Tau * j / sides;
                var n = new Vector3(MathF.Cos(v) * MathF.Cos(u), MathF.Sin(v), MathF.Cos(v) * MathF.Sin(u));
                var p = new Vector3(ringX * MathF.Cos(u), 0f, ringZ * MathF.Sin(u)) + n * tube;
                data.AddVertex(p, n, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var k = start + i * (sides + 1) + j;
                var next = k + sides + 1;
                data.AddQuad(k, next, next + 1, k + 1);
            }
        }
    }
}
