using System.Numerics;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// Triangles on the CPU: positions, normals, texture coordinates and 16-bit indices. Each
/// triangle (a, b, c) winds so that (b − a) × (c − a) points out of the surface.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = ushort.MaxValue + 1;

    public List<Vector3> Positions { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public List<Vector2> TexCoords { get; } = new();

    public List<int> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        TexCoords.Add(uv);
        return Positions.Count - 1;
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

    /// <summary>Appends another mesh moved by <paramref name="transform"/>; normals follow its inverse transpose.</summary>
    public void Append(MeshData other, Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var flip = transform.GetDeterminant() < 0f;
        var start = Positions.Count;
        for (var i = 0; i < other.VertexCount; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            var n = Vector3.TransformNormal(other.Normals[i], normalMatrix);
            Normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : n);
            TexCoords.Add(other.TexCoords[i]);
        }
        for (var i = 0; i < other.Indices.Count; i += 3)
        {
            // A mirroring transform turns triangles inside out; swap two corners to keep them facing out.
            Indices.Add(start + other.Indices[i]);
            Indices.Add(start + other.Indices[i + (flip ? 2 : 1)]);
            Indices.Add(start + other.Indices[i + (flip ? 1 : 2)]);
        }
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
                    cell.Remap[v] = at;
                }
                cell.Data.Indices.Add(at);
            }
        }
        return cells.ToDictionary(c => c.Key, c => c.Value.Data);
    }
}
