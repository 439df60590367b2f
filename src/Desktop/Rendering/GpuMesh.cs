/*
 * Turns MeshData, whose indices are 32-bit, into raylib meshes, whose indices are 16-bit. A mesh
 * with few enough vertices is copied straight across; a larger one is cut into runs of triangles,
 * and each run is renumbered from zero with only the vertices it uses. Both paths fill the mesh's
 * CPU arrays first and call UploadMesh last, so they need the thread that holds the OpenGL
 * context. The caller owns the meshes returned and releases them with UnloadMesh.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TrailRunner.Desktop.Rendering;

/// <summary>Uploads CPU triangles to the GPU as raylib meshes of at most 65 536 vertices each.</summary>
public static unsafe class GpuMesh
{
    /// <summary>
    /// A negative indexCount means everything from firstIndex on. The range should hold whole
    /// triangles and use at most MaxVertices distinct vertices, because each new number is narrowed
    /// to a ushort.
    /// </summary>
    public static Mesh Upload(MeshData data, int firstIndex = 0, int indexCount = -1)
    {
        if (indexCount < 0)
            indexCount = data.Indices.Count - firstIndex;
        if (firstIndex == 0 && indexCount == data.Indices.Count && data.VertexCount <= MeshData.MaxVertices)
            return UploadWhole(data);
        // Re-index the range so that it fits 16-bit indices.
        var remap = new Dictionary<int, ushort>();
        var order = new List<int>();
        var local = new ushort[indexCount];
        for (var i = 0; i < indexCount; i++)
        {
            var source = data.Indices[firstIndex + i];
            if (!remap.TryGetValue(source, out var index))
            {
                // Vertices are numbered in order of first use: indices 70000, 5, 70000 become 0,
                // 1, 0, and order holds 70000, 5, which the copy loop below reads back as the
                // source of each new vertex.
                index = (ushort)order.Count;
                remap[source] = index;
                order.Add(source);
            }
            local[i] = index;
        }
        var mesh = new Mesh(order.Count, indexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        if (data.Colors is not null)
            mesh.AllocColors();
        var positions = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        var uvs = mesh.TexCoordsAs<float>();
        var colors = data.Colors is null ? default : mesh.ColorsAs<uint>();
        for (var i = 0; i < order.Count; i++)
        {
            var p = data.Positions[order[i]];
            var n = data.Normals[order[i]];
            var t = data.TexCoords[order[i]];
            positions[i * 3] = p.X;
            positions[i * 3 + 1] = p.Y;
            positions[i * 3 + 2] = p.Z;
            normals[i * 3] = n.X;
            normals[i * 3 + 1] = n.Y;
            normals[i * 3 + 2] = n.Z;
            uvs[i * 2] = t.X;
            uvs[i * 2 + 1] = t.Y;
            if (data.Colors is not null)
                colors[i] = data.Colors[order[i]];
        }
        local.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>A mesh whose indices already fit 16 bits goes up as it is, with no re-indexing.</summary>
    private static Mesh UploadWhole(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        // Vector3 is three packed floats, so the list's memory can be copied as a block in the
        // layout raylib expects.
        MemoryMarshal.Cast<Vector3, float>(CollectionsMarshal.AsSpan(data.Positions)).CopyTo(mesh.VerticesAs<float>());
        MemoryMarshal.Cast<Vector3, float>(CollectionsMarshal.AsSpan(data.Normals)).CopyTo(mesh.NormalsAs<float>());
        MemoryMarshal.Cast<Vector2, float>(CollectionsMarshal.AsSpan(data.TexCoords)).CopyTo(mesh.TexCoordsAs<float>());
        if (data.Colors is not null)
        {
            mesh.AllocColors();
            CollectionsMarshal.AsSpan(data.Colors).CopyTo(mesh.ColorsAs<uint>());
        }
        var indices = mesh.IndicesAs<ushort>();
        // The narrowing loses nothing, since both callers check the vertex count first: the
        // highest index is then 65 535.
        for (var i = 0; i < data.Indices.Count; i++)
            indices[i] = (ushort)data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Splits a large mesh into pieces that each fit 16-bit indices, keeping whole triangles.</summary>
    public static List<Mesh> UploadChunked(MeshData data)
    {
        if (data.VertexCount <= MeshData.MaxVertices)
            return [UploadWhole(data)];
        var meshes = new List<Mesh>();
        var start = 0;
        while (start < data.Indices.Count)
        {
            var seen = new HashSet<int>();
            var end = start;
            while (end < data.Indices.Count)
            {
                var added = 0;
                for (var k = 0; k < 3; k++)
                    if (!seen.Contains(data.Indices[end + k]))
                        added++;
                // With 65 534 vertices seen, a triangle bringing two new ones still fits, while
                // three would make 65 537 and start the next piece. An empty piece takes at least
                // one triangle, so the outer loop moves on. Vertices used on both sides of a cut
                // are uploaded in both pieces.
                if (seen.Count + added > MeshData.MaxVertices)
                    break;
                for (var k = 0; k < 3; k++)
                    seen.Add(data.Indices[end + k]);
                end += 3;
            }
            meshes.Add(Upload(data, start, end - start));
            start = end;
        }
        return meshes;
    }
}
