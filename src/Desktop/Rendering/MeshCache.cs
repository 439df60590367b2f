using Raylib_cs;
using EngineMesh = TrailRunner.Engine.Rendering.Mesh;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// One mesh per distinct engine mesh (kind and size): its triangles, which any thread may build
/// or read (the merges of static batches run on worker threads), and its GPU copy, uploaded on
/// first draw by the window's thread.
/// </summary>
public sealed class MeshCache : IDisposable
{
    // One table per level of detail; level 0 is the shape as built at full detail.
    private readonly Dictionary<EngineMesh, Entry>[] _levels =
        Enumerable.Range(0, PrimitiveMeshes.DetailLevels).Select(_ => new Dictionary<EngineMesh, Entry>()).ToArray();

    private sealed class Entry
    {
        public required MeshData Data { get; init; }
        public Mesh Gpu;
        public bool Uploaded;
    }

    private readonly object _gate = new();

    public int Count
    {
        get
        {
            lock (_gate)
                return _levels[0].Count;
        }
    }

    /// <summary>The triangles, built when first asked for. No GPU work.</summary>
    public MeshData Data(EngineMesh mesh, int detail = 0) => EntryFor(mesh, detail).Data;

    /// <summary>The GPU mesh at a level of detail (0 the finest), uploaded when first asked for.</summary>
    public Mesh Gpu(EngineMesh mesh, int detail = 0) => Upload(EntryFor(mesh, detail));

    private static Mesh Upload(Entry entry)
    {
        if (!entry.Uploaded)
        {
            entry.Gpu = GpuMesh.Upload(entry.Data);
            entry.Uploaded = true;
        }
        return entry.Gpu;
    }

    private Entry EntryFor(EngineMesh mesh, int detail)
    {
        // Shapes without rounds are the same at every level.
        detail = PrimitiveMeshes.HasDetailLevels(mesh.Kind) ? Math.Clamp(detail, 0, PrimitiveMeshes.DetailLevels - 1) : 0;
        var table = _levels[detail];
        lock (_gate)
        {
            if (!table.TryGetValue(mesh, out var entry))
            {
                entry = new Entry { Data = PrimitiveMeshes.Build(mesh, detail) };
                table[mesh] = entry;
            }
            return entry;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var table in _levels)
            {
                foreach (var e in table.Values)
                    if (e.Uploaded)
                        Raylib.UnloadMesh(e.Gpu);
                table.Clear();
            }
        }
    }
}
