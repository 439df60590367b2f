using Raylib_cs;
using EngineMesh = TrailRunner.Engine.Rendering.Mesh;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// One mesh per distinct engine mesh (kind and size): its triangles, which any thread may build
/// ahead, and its GPU copy, uploaded on first draw by the window's thread.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> _meshes = new();
    private readonly Dictionary<EngineMesh, Entry> _coarse = new();

    private sealed class Entry
    {
        public required MeshData Data { get; init; }
        public Mesh Gpu;
        public bool Uploaded;
    }

    public int Count => _meshes.Count;

    /// <summary>The triangles, built when first asked for. No GPU work.</summary>
    public MeshData Data(EngineMesh mesh) => EntryFor(mesh).Data;

    /// <summary>The GPU mesh, uploaded when first asked for.</summary>
    public Mesh Gpu(EngineMesh mesh) => Upload(EntryFor(mesh));

    /// <summary>The GPU mesh with fewer rounds, for copies drawn small; uploaded when first asked for.</summary>
    public Mesh GpuCoarse(EngineMesh mesh)
    {
        if (!_coarse.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Data = PrimitiveMeshes.Build(mesh, coarse: true) };
            _coarse[mesh] = entry;
        }
        return Upload(entry);
    }

    private static Mesh Upload(Entry entry)
    {
        if (!entry.Uploaded)
        {
            entry.Gpu = GpuMesh.Upload(entry.Data);
            entry.Uploaded = true;
        }
        return entry.Gpu;
    }

    private Entry EntryFor(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Data = PrimitiveMeshes.Build(mesh) };
            _meshes[mesh] = entry;
        }
        return entry;
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values.Concat(_coarse.Values))
            if (e.Uploaded)
                Raylib.UnloadMesh(e.Gpu);
        _meshes.Clear();
        _coarse.Clear();
    }
}
