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
}
