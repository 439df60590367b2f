using Raylib_cs;
using TrailRunner.Engine.Rendering;
using EngineMaterial = TrailRunner.Engine.Rendering.Material;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// Static renderers under a batch root merged into one mesh per look in the root's frame, so
/// that moving the root moves one transform; each keeps its bounds so that one out of view is skipped.
/// Opaque untextured materials that differ only in colour share a look: their colours go into the
/// vertices, since on a software rasteriser every draw call costs about as much as a few hundred
/// triangles. Rebuilt only when the root's version, or a colour merged in, changes; the
/// merging is done ahead (<see cref="MergeAll"/>) or on a worker thread (<see cref="TryGet"/>),
/// the upload on the window's thread.
/// </summary>
public sealed class StaticBatchCache : IDisposable
{
    private const int ForgetAfterFrames = 120;

    /// <summary>
    /// Round shapes are merged by squares this wide: coarse enough to keep draw calls few, fine
    /// enough that the far ones of a segment are drawn with fewer rounds than the near ones
    /// (squares twice as wide saved a tenth of the draw calls but drew a quarter more round triangles).
    /// </summary>
    public const float RoundCellSize = 60f;

    /// <summary>
    /// A plane wider than this both ways (the valley floor) is cut into <see cref="TilesAcross"/>
    /// by <see cref="TilesAcross"/> tiles, so that those out of view, most of it, are not drawn, and
    /// each far one gets the level its own distance allows rather than the nearest tile's. So wide a
    /// plane has the most pieces at every level, so every level's lie on the tiles' edges and tiles meet without gaps.
    /// </summary>
    public const float TiledPlaneSize = 300f;

    private const int TilesAcross = 3;

    // The levels whose pieces (24, 12, 6 and 3 across) all fall on the tiles' edges; farther tiles keep the last.
    private const int TileLevels = 4;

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
        public List<MergedPart>? Merged;

        /// <summary>The materials whose colours the uploaded parts carry in their vertices, at the versions merged.</summary>
        public List<(EngineMaterial Material, int Version)> Baked = new();

        /// <summary>The same for <see cref="Merged"/>.</summary>
        public List<(EngineMaterial Material, int Version)> MergedBaked = new();

        /// <summary>A merge running on a worker thread, started by <see cref="TryGet"/>.</summary>
        internal Task<MergeResult>? Job;
    }

    // What a merged part is drawn with besides colour: see SurfaceShader.Use.
    private readonly record struct Look(Engine.Rendering.Color Emission, System.Numerics.Vector4 Curve);

    /// <summary>The key a member's material is merged under: a shared look, or the material itself.</summary>
    private static object LookOf(EngineMaterial material) =>
        material.Texture.IsNone && material.Color.A >= 1f
            ? new Look(material.Emission, material.GetVector(SurfaceShader.CurveProperty))
            : material;

    private static uint Tint(EngineMaterial material)
    {
        var (r, g, b, a) = material.Color.ToBytes();
        return MeshData.Pack(r, g, b, a);
    }

    /// <summary>Round shapes within a factor of <see cref="SizeClassRatio"/> of each other across share a part.</summary>
    public const float SizeClassRatio = 3f;

    private static int SizeClass(float extent) => (int)MathF.Floor(MathF.Log(MathF.Max(extent, 0.01f)) / MathF.Log(SizeClassRatio));

    private static bool Changed(List<(EngineMaterial Material, int Version)> baked)
    {
        foreach (var (material, version) in baked)
            if (material.Version != version)
                return true;
        return false;
    }

    /// <summary>
    /// The triangles of one material; <see cref="Bounds"/> is in the root's frame. A part of round
    /// shapes has <see cref="RoundExtent"/> (the largest of them across) and coarser copies, one
    /// per further level of detail. <see cref="Tinted"/> parts carry their colours in their
    /// vertices and are drawn with the material's colour left out.
    /// </summary>
    public readonly record struct Part(EngineMaterial Material, RenderBounds Bounds, List<Raylib_cs.Mesh> Meshes, float RoundExtent = 0f, CoarserMeshes? Coarser = null, bool Tinted = false)
    {
        /// <summary>A part of planes: coarser copies, chosen by distance alone.</summary>
        public bool IsFlat => Coarser is not null && RoundExtent <= 0f;

        public List<Raylib_cs.Mesh> MeshesAt(int detail) => detail <= 0 || Coarser is null ? Meshes : Coarser.At(detail);
    }

    /// <summary>A part's coarser levels, each uploaded the first time it is drawn.</summary>
    public sealed class CoarserMeshes(MeshData[] levels)
    {
        private readonly List<Raylib_cs.Mesh>?[] _uploaded = new List<Raylib_cs.Mesh>?[levels.Length];

        /// <summary>Level <paramref name="detail"/> (1 or more) of the part.</summary>
        public List<Raylib_cs.Mesh> At(int detail)
        {
            // A part with fewer levels than asked for is drawn at its coarsest.
            var i = Math.Clamp(detail, 1, levels.Length - 1) - 1;
            return _uploaded[i] ??= GpuMesh.UploadChunked(levels[i + 1]);
        }

        public void Unload()
        {
            foreach (var level in _uploaded)
                foreach (var mesh in level ?? [])
                    Raylib.UnloadMesh(mesh);
            Array.Clear(_uploaded);
        }
    }

    /// <summary>A part merged on the CPU, one mesh per level of detail.</summary>
    public sealed record MergedPart(EngineMaterial Material, RenderBounds Bounds, MeshData[] Levels, float RoundExtent, bool Tinted = false);

    public int Rebuilds { get; private set; }

    /// <summary>Merges the roots' members on the CPU, side by side, ready for upload; while the scene stands still.</summary>
    public void MergeAll(IReadOnlyList<StaticBatchRoot> roots)
    {
        // Read on this thread, merged side by side; the shape tables take their own lock.
        var inputs = roots.Select(root => (Entry: EntryFor(root), Input: Snapshot(root))).ToList();
        Parallel.ForEach(inputs, job => Adopt(job.Entry, Merge(job.Input)));
    }

    /// <summary>Merges a root's members on the CPU, ready for upload; any thread, while the scene stands still.</summary>
    public void Merge(StaticBatchRoot root)
    {
        var entry = EntryFor(root);
        if ((entry.MergedVersion == root.Version && !Changed(entry.MergedBaked)) || (entry.Version == root.Version && !Changed(entry.Baked)))
            return;
        Adopt(entry, Merge(Snapshot(root)));
    }

    /// <summary>A member as it is merged: its shape, material and look, and its place in the root's frame.</summary>
    private readonly record struct MemberInput(Engine.Rendering.Mesh Mesh, EngineMaterial Material, object Look, uint? Tint, System.Numerics.Matrix4x4 ToRoot);

    /// <summary>What a merge reads of a root, taken where the scene may be read, so that the merge itself may run on any thread.</summary>
    private sealed record MergeInput(int Version, List<MemberInput> Members, List<(EngineMaterial Material, int Version)> Baked);

    /// <summary>A root's members merged, at the root's version and the baked materials' versions they were taken at.</summary>
    internal sealed record MergeResult(int Version, List<MergedPart> Parts, List<(EngineMaterial Material, int Version)> Baked);

    private static MergeInput Snapshot(StaticBatchRoot root)
    {
        System.Numerics.Matrix4x4.Invert(root.Node.WorldMatrix, out var toRoot);
        var members = new List<MemberInput>(root.Members.Count);
        var baked = new Dictionary<EngineMaterial, int>(ReferenceEqualityComparer.Instance);
        foreach (var member in root.Members)
        {
            if (member.Mesh is not { } mesh || member.SharedMaterial is not { } material)
                continue;
            var look = LookOf(material);
            uint? tint = look is Look ? Tint(material) : null;
            if (tint is not null)
                baked[material] = material.Version;
            members.Add(new MemberInput(mesh, material, look, tint, member.Node.WorldMatrix * toRoot));
        }
        return new MergeInput(root.Version, members, baked.Select(b => (b.Key, b.Value)).ToList());
    }

    private MergeResult Merge(MergeInput input)
    {
        var flat = new Dictionary<object, (EngineMaterial First, MeshData Data)>();
        var round = new Dictionary<(object, int, int, int), (EngineMaterial First, MeshData[] Levels, float Extent)>();
        var tiles = new List<MergedPart>();
        foreach (var (mesh, material, look, tint, toRootMember) in input.Members)
        {
            if (!PrimitiveMeshes.HasDetailLevels(mesh.Kind))
            {
                if (!flat.TryGetValue(look, out var part))
                {
                    part = (material, new MeshData());
                    flat[look] = part;
                }
                part.Data.Append(_meshes.Data(mesh), toRootMember, tint);
                continue;
            }
            if (mesh.Kind == MeshKind.Plane && MathF.Min(mesh.Size.X, mesh.Size.Z) > TiledPlaneSize)
            {
                Tile(mesh, material, toRootMember, tiles, tint);
                continue;
            }
            // Round shapes by cell, so that each cell's detail can follow its own distance, and by
            // size, so that a boulder's rounds do not set a pebble's; planes apart from them.
            var at = System.Numerics.Vector3.Transform(System.Numerics.Vector3.Zero, toRootMember);
            var size = PrimitiveMeshes.IsRound(mesh.Kind) ? new RenderBounds(-mesh.Size * 0.5f, mesh.Size * 0.5f).Transform(toRootMember).Size : default;
            var extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            var key = PrimitiveMeshes.IsRound(mesh.Kind)
                ? (look, (int)MathF.Floor(at.X / RoundCellSize), (int)MathF.Floor(at.Z / RoundCellSize), SizeClass(extent))
                : (look, int.MinValue, int.MinValue, 0);
            if (!round.TryGetValue(key, out var cell))
                cell = (material, Enumerable.Range(0, PrimitiveMeshes.DetailLevels).Select(_ => new MeshData()).ToArray(), 0f);
            for (var d = 0; d < cell.Levels.Length; d++)
                cell.Levels[d].Append(_meshes.Data(mesh, d), toRootMember, tint);
            round[key] = (cell.First, cell.Levels, MathF.Max(cell.Extent, extent));
        }
        var parts = new List<MergedPart>();
        foreach (var (look, part) in flat)
            parts.Add(new MergedPart(part.First, BoundsOf(part.Data), [part.Data], 0f, look is Look));
        parts.AddRange(tiles);
        foreach (var ((look, _, _, _), cell) in round)
            parts.Add(new MergedPart(cell.First, BoundsOf(cell.Levels[0]), cell.Levels, cell.Extent, look is Look));
        return new MergeResult(input.Version, parts, input.Baked);
    }

    private static void Adopt(Entry entry, MergeResult result)
    {
        entry.Merged = result.Parts;
        entry.MergedBaked = result.Baked;
        entry.MergedVersion = result.Version;
    }

    private void Tile(Engine.Rendering.Mesh mesh, EngineMaterial material, System.Numerics.Matrix4x4 toRoot, List<MergedPart> tiles, uint? tint)
    {
        var size = new System.Numerics.Vector2(mesh.Size.X, mesh.Size.Z) / TilesAcross;
        var levels = new Dictionary<(int X, int Z), MeshData[]>();
        for (var d = 0; d < TileLevels; d++)
        {
            foreach (var (square, local) in _meshes.Data(mesh, d).SplitByCell(-new System.Numerics.Vector2(mesh.Size.X, mesh.Size.Z) * 0.5f, size))
            {
                if (!levels.TryGetValue(square, out var tile))
                {
                    tile = Enumerable.Range(0, TileLevels).Select(_ => new MeshData()).ToArray();
                    levels[square] = tile;
                }
                tile[d].Append(local, toRoot, tint);
            }
        }
        foreach (var tile in levels.Values)
            tiles.Add(new MergedPart(material, BoundsOf(tile[0]), tile, 0f, tint is not null));
    }

    // Flat parts stay whole: split into cells they drew fewer triangles, but the extra draw calls cost llvmpipe more.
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

    /// <summary>The parts <see cref="Merge"/> made for a root and not yet uploaded, or null.</summary>
    public IReadOnlyList<MergedPart>? MergedOf(StaticBatchRoot root) => _entries.TryGetValue(root, out var entry) ? entry.Merged : null;

    /// <summary>
    /// The root's parts ready to draw, or null while they are merged on a worker thread, which
    /// this starts when they are out of date: a segment laid during a run then costs the window's
    /// thread no merging, only the upload, and none of it when <paramref name="upload"/> is false.
    /// Its members are to be drawn one by one meanwhile.
    /// </summary>
    public Entry? TryGet(StaticBatchRoot root, int frame, bool upload = true)
    {
        var entry = EntryFor(root);
        entry.SeenFrame = frame;
        if (entry.Version == root.Version && !Changed(entry.Baked))
            return entry;
        if (entry.MergedVersion != root.Version || Changed(entry.MergedBaked))
        {
            if (entry.Job is { } job)
            {
                if (!job.IsCompleted)
                    return null;
                entry.Job = null;
                // A merge that failed is done again on this thread, where its fault shows.
                if (job.IsCompletedSuccessfully)
                    Adopt(entry, job.Result);
                else
                    Merge(root);
            }
            if (entry.MergedVersion != root.Version || Changed(entry.MergedBaked))
            {
                var input = Snapshot(root);
                entry.Job = Task.Run(() => Merge(input));
                return null;
            }
        }
        if (!upload)
            return null;
        Rebuild(root, entry);
        return entry;
    }

    /// <summary>True when the root has no merged meshes for its current members yet.</summary>
    public bool IsStale(StaticBatchRoot root) => !_entries.TryGetValue(root, out var entry) || entry.Version != root.Version || Changed(entry.Baked);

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
        foreach (var merged in entry.Merged!)
        {
            var coarser = merged.Levels.Length > 1 ? new CoarserMeshes(merged.Levels) : null;
            entry.Parts.Add(new Part(merged.Material, merged.Bounds, GpuMesh.UploadChunked(merged.Levels[0]), merged.RoundExtent, coarser, merged.Tinted));
        }
        entry.Baked = entry.MergedBaked;
        entry.MergedBaked = new();
        entry.Merged = null;
        entry.MergedVersion = -1;
        entry.Version = root.Version;
    }

    private static void Unload(Entry entry)
    {
        foreach (var part in entry.Parts)
        {
            foreach (var mesh in part.Meshes)
                Raylib.UnloadMesh(mesh);
            part.Coarser?.Unload();
        }
        entry.Parts.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            // A merge still running reads the shape tables about to be freed.
            try
            {
                entry.Job?.Wait();
            }
            catch (AggregateException)
            {
                // Its result is not wanted any more.
            }
            Unload(entry);
        }
        _entries.Clear();
    }
}
