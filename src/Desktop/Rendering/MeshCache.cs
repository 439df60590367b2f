using Raylib_cs;
using EngineMesh = TrailRunner.Engine.Rendering.Mesh;

namespace TrailRunner.Desktop.Rendering;

/// <summary>One GPU mesh per distinct engine mesh (kind and size), built on first use and kept.</summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> _meshes = new();

    public sealed class Entry
    {
        public required MeshData Data { get; init; }
        public required Mesh Gpu { get; init; }
    }

    public int Count => _meshes.Count;

    public Entry Get(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var entry))
        {
            var data = PrimitiveMeshes.Build(mesh);
            entry = new Entry { Data = data, Gpu = GpuMesh.Upload(data) };
            _meshes[mesh] = entry;
        }
        return entry;
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values)
            Raylib.UnloadMesh(e.Gpu);
        _meshes.Clear();
    }
}
