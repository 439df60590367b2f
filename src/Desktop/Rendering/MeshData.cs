using System.Numerics;
using System.Runtime.InteropServices;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// Triangles on the CPU: positions, normals, texture coordinates, optional vertex colours and
/// 16-bit indices. Each triangle (a, b, c) winds so that (b − a) × (c − a) points out of the surface.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = ushort.MaxValue + 1;

    public List<Vector3> Positions { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public List<Vector2> TexCoords { get; } = new();

    public List<int> Indices { get; } = new();

    /// <summary>
    /// One colour a vertex (RGBA bytes, red lowest), or null for none. Set when shapes of several
    /// colours are merged into one mesh, so that they take one draw call.
    /// </summary>
    public List<uint>? Colors { get; private set; }

    public bool HasColors => Colors is not null;

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        TexCoords.Add(uv);
        Colors?.Add(White);
        return Positions.Count - 1;
    }

    public const uint White = 0xFFFFFFFF;

    /// <summary>Packs a colour as the vertex colours store it.</summary>
    public static uint Pack(byte r, byte g, byte b, byte a) => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;

    private List<uint> EnsureColors()
    {
        if (Colors is null)
        {
            Colors = new List<uint>(Math.Max(Positions.Capacity, Positions.Count));
            for (var i = 0; i < Positions.Count; i++)
                Colors.Add(White);
        }
        return Colors;
    }

    /// <summary>Adds a triangle, turned round if needed so that it faces the way its vertex normals do.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        var normal = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(face, normal) < 0f)
            (b, c) = (c, b);
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Appends another mesh moved by <paramref name="transform"/>; normals follow its inverse
    /// transpose. With <paramref name="tint"/>, its vertices take that colour (times their own).
    /// </summary>
    public void Append(MeshData other, Matrix4x4 transform, uint? tint = null)
    {
        var colors = tint is not null || other.HasColors ? EnsureColors() : Colors;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var flip = transform.GetDeterminant() < 0f;
        var start = Positions.Count;
        var count = other.VertexCount;
        // Written through spans: merging a segment appends tens of thousands of vertices in one frame.
        var positions = Grow(Positions, count);
        var normals = Grow(Normals, count);
        var uvs = Grow(TexCoords, count);
        var fromPositions = CollectionsMarshal.AsSpan(other.Positions);
        var fromNormals = CollectionsMarshal.AsSpan(other.Normals);
        for (var i = 0; i < count; i++)
        {
            positions[i] = Vector3.Transform(fromPositions[i], transform);
            var n = Vector3.TransformNormal(fromNormals[i], normalMatrix);
            normals[i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
        }
        CollectionsMarshal.AsSpan(other.TexCoords).CopyTo(uvs);
        if (colors is not null)
        {
            var to = Grow(colors, count);
            for (var i = 0; i < count; i++)
                to[i] = Multiply(other.Colors?[i] ?? White, tint ?? White);
        }
        var indices = Grow(Indices, other.Indices.Count);
        var from = CollectionsMarshal.AsSpan(other.Indices);
        for (var i = 0; i < from.Length; i += 3)
        {
            // A mirroring transform turns triangles inside out; swap two corners to keep them facing out.
            indices[i] = start + from[i];
            indices[i + 1] = start + from[i + (flip ? 2 : 1)];
            indices[i + 2] = start + from[i + (flip ? 1 : 2)];
        }
    }

    /// <summary>Lengthens a list by <paramref name="count"/> and hands back the new end to fill.</summary>
    private static Span<T> Grow<T>(List<T> list, int count)
    {
        var start = list.Count;
        list.EnsureCapacity(start + count);
        CollectionsMarshal.SetCount(list, start + count);
        return CollectionsMarshal.AsSpan(list).Slice(start, count);
    }

    private static uint Multiply(uint a, uint b)
    {
        if (a == White)
            return b;
        if (b == White)
            return a;
        uint result = 0;
        for (var shift = 0; shift < 32; shift += 8)
            result |= (((a >> shift) & 0xFF) * ((b >> shift) & 0xFF) + 127) / 255 << shift;
        return result;
    }

    /// <summary>
    /// The triangles sorted into cells of the x–z plane, <paramref name="size"/> wide and counted
    /// from <paramref name="origin"/>, by where their middles lie; each cell's mesh holds only the
    /// vertices its triangles use.
    /// </summary>
    public Dictionary<(int X, int Z), MeshData> SplitByCell(Vector2 origin, Vector2 size)
    {
        var cells = new Dictionary<(int X, int Z), (MeshData Data, Dictionary<int, int> Remap)>();
        for (var i = 0; i < Indices.Count; i += 3)
        {
            var middle = (Positions[Indices[i]] + Positions[Indices[i + 1]] + Positions[Indices[i + 2]]) / 3f;
            var key = ((int)MathF.Floor((middle.X - origin.X) / size.X), (int)MathF.Floor((middle.Z - origin.Y) / size.Y));
            if (!cells.TryGetValue(key, out var cell))
            {
                cell = (new MeshData(), new Dictionary<int, int>());
                cells[key] = cell;
            }
            for (var k = 0; k < 3; k++)
            {
                var v = Indices[i + k];
                if (!cell.Remap.TryGetValue(v, out var at))
                {
                    at = cell.Data.AddVertex(Positions[v], Normals[v], TexCoords[v]);
                    if (Colors is not null)
                        cell.Data.EnsureColors()[at] = Colors[v];
                    cell.Remap[v] = at;
                }
                cell.Data.Indices.Add(at);
            }
        }
        return cells.ToDictionary(c => c.Key, c => c.Value.Data);
    }
}
