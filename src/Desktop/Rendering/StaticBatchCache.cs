using Raylib_cs;
using TrailRunner.Engine.Rendering;
using EngineMaterial = TrailRunner.Engine.Rendering.Material;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// Static renderers under a batch root merged into one mesh per material in the root's frame, so
/// that moving the root moves one transform; each keeps its bounds so that one out of view is skipped. Rebuilt only when the root's version changes; the
/// merging may be done ahead (<see cref="Merge"/>), the upload happens on first draw.
/// </summary>
public sealed class StaticBatchCache : IDisposable
{
    private const int ForgetAfterFrames = 120;

    private readonly Dictionary<StaticBatchRoot, Entry> _entries = new();
    private readonly List<StaticBatchRoot> _stale = new();
    private readonly MeshCache _meshes;

    public StaticBatchCache(MeshCache meshes) => _meshes = meshes;

    public sealed class Entry
    {
        public int Version = -1;
        public int SeenFrame;
        public readonly List<Part> Parts = new();
        public int MergedVersion = -1;
        public List<(EngineMaterial Material, RenderBounds Bounds, MeshData Data)>? Merged;
    }

    /// <summary>The triangles of one material; <see cref="Bounds"/> is in the root's frame.</summary>
    public readonly record struct Part(EngineMaterial Material, RenderBounds Bounds, List<Raylib_cs.Mesh> Meshes);

    public int Rebuilds { get; private set; }

    /// <summary>Merges a root's members on the CPU, ready for upload; any thread, while the scene stands still.</summary>
    public void Merge(StaticBatchRoot root)
    {
        var entry = EntryFor(root);
        if (entry.MergedVersion == root.Version || entry.Version == root.Version)
            return;
        System.Numerics.Matrix4x4.Invert(root.Node.WorldMatrix, out var toRoot);
        var byMaterial = new Dictionary<EngineMaterial, MeshData>(ReferenceEqualityComparer.Instance);
        foreach (var member in root.Members)
        {
            if (member.Mesh is not { } mesh || member.SharedMaterial is not { } material)
                continue;
            if (!byMaterial.TryGetValue(material, out var data))
            {
                data = new MeshData();
                byMaterial[material] = data;
            }
            data.Append(_meshes.Data(mesh), member.Node.WorldMatrix * toRoot);
        }
        entry.Merged = new List<(EngineMaterial, RenderBounds, MeshData)>();
        foreach (var (material, data) in byMaterial)
            entry.Merged.Add((material, BoundsOf(data), data));
        entry.MergedVersion = root.Version;
    }

    // Split into cells the parts drew fewer triangles, but the extra draw calls cost llvmpipe more.
    private static RenderBounds BoundsOf(MeshData data)
    {
        var min = new System.Numerics.Vector3(float.MaxValue);
        var max = new System.Numerics.Vector3(float.MinValue);
        foreach (var p in data.Positions)
        {
            min = System.Numerics.Vector3.Min(min, p);
            max = System.Numerics.Vector3.Max(max, p);
        }
        return new RenderBounds(min, max);
    }

    public Entry Get(StaticBatchRoot root, int frame)
    {
        var entry = EntryFor(root);
        entry.SeenFrame = frame;
        if (entry.Version != root.Version)
            Rebuild(root, entry);
        return entry;
    }

    /// <summary>True when the root has no merged meshes for its current members yet.</summary>
    public bool IsStale(StaticBatchRoot root) => !_entries.TryGetValue(root, out var entry) || entry.Version != root.Version;

    /// <summary>Marks a root as still there even when it is not drawn this frame.</summary>
    public void Touch(StaticBatchRoot root, int frame)
    {
        if (_entries.TryGetValue(root, out var entry))
            entry.SeenFrame = frame;
    }

    /// <summary>Frees the merged meshes of roots that have been gone for a while.</summary>
    public void Forget(int frame)
    {
        foreach (var (root, entry) in _entries)
            if (frame - entry.SeenFrame > ForgetAfterFrames)
                _stale.Add(root);
        foreach (var root in _stale)
        {
            Unload(_entries[root]);
            _entries.Remove(root);
        }
        _stale.Clear();
    }

    private Entry EntryFor(StaticBatchRoot root)
    {
        if (!_entries.TryGetValue(root, out var entry))
        {
            entry = new Entry();
            _entries[root] = entry;
        }
        return entry;
    }

    private void Rebuild(StaticBatchRoot root, Entry entry)
    {
        Rebuilds++;
        Unload(entry);
        Merge(root);
        foreach (var (material, bounds, data) in entry.Merged!)
            entry.Parts.Add(new Part(material, bounds, GpuMesh.UploadChunked(data)));
        entry.Merged = null;
        entry.MergedVersion = -1;
        entry.Version = root.Version;
    }

    private static void Unload(Entry entry)
    {
        foreach (var part in entry.Parts)
            foreach (var mesh in part.Meshes)
                Raylib.UnloadMesh(mesh);
        entry.Parts.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Unload(entry);
        _entries.Clear();
    }
}
