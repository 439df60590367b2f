using TrailRunner.Engine.Timing;

namespace TrailRunner.Engine.Rendering;

/// <summary>
/// What there is to draw: the enabled renderers, static batches, particle systems, cameras and
/// lights, and the world's render settings. Data only; a backend reads it after each frame.
/// </summary>
public sealed class RenderWorld
{
    private readonly Runtime _runtime;
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<StaticBatchRoot> _batches = new();
    private readonly List<ParticleSystem> _particles = new();
    private uint _particleSeeds;

    internal RenderWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>The camera that draws the scene: the most recently enabled one.</summary>
    public Camera? ActiveCamera => _cameras.Count == 0 ? null : _cameras[^1];

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled directional lights, the most recently enabled last.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Every enabled renderer on an active object, batched ones included (see <see cref="MeshRenderer.BatchRoot"/>).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<StaticBatchRoot> StaticBatches => _batches;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    public RenderSettings Settings { get; } = new();

    internal void AddCamera(Camera c) => _cameras.Add(c);

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void AddLight(Light l) => _lights.Add(l);

    internal void RemoveLight(Light l) => _lights.Remove(l);

    internal void AddRenderer(MeshRenderer r)
    {
        if (r.ListIndex >= 0)
            return;
        Insert(_renderers, r, ref r.ListIndex);
        RefreshBatch(r);
    }

    internal void RemoveRenderer(MeshRenderer r)
    {
        if (r.ListIndex < 0)
            return;
        RemoveAt(_renderers, r.ListIndex, static (x, i) => x.ListIndex = i);
        r.ListIndex = -1;
        r.IsVisible = false;
        r.BatchRoot?.Remove(r);
    }

    /// <summary>Puts a renderer into the batch of its nearest enabled root, or takes it out.</summary>
    internal void RefreshBatch(MeshRenderer r)
    {
        var root = r.IsStatic && r.ListIndex >= 0 ? FindRoot(r) : null;
        if (root == r.BatchRoot)
            return;
        r.BatchRoot?.Remove(r);
        root?.Add(r);
    }

    internal void AddBatchRoot(StaticBatchRoot root)
    {
        Insert(_batches, root, ref root.ListIndex);
        // Renderers that joined before their root was enabled move into it now.
        foreach (var r in _renderers)
            if (r.IsStatic && r.Node.IsChildOf(root.Node))
                RefreshBatch(r);
    }

    internal void RemoveBatchRoot(StaticBatchRoot root)
    {
        if (root.ListIndex < 0)
            return;
        RemoveAt(_batches, root.ListIndex, static (x, i) => x.ListIndex = i);
        root.ListIndex = -1;
        var members = root.Members.ToArray();
        root.RemoveAll();
        root.IsVisible = false;
        foreach (var r in members)
            RefreshBatch(r);
    }

    internal void AddParticles(ParticleSystem p)
    {
        if (p.ListIndex < 0)
            Insert(_particles, p, ref p.ListIndex);
    }

    internal void RemoveParticles(ParticleSystem p)
    {
        if (p.ListIndex < 0)
            return;
        RemoveAt(_particles, p.ListIndex, static (x, i) => x.ListIndex = i);
        p.ListIndex = -1;
    }

    internal uint NextParticleSeed() => ++_particleSeeds * 2654435761u | 1u;

    /// <summary>After the frame's updates: particles advance in game time and visibility is decided for drawing.</summary>
    internal void Tick(GameClock clock)
    {
        var dt = clock.DeltaTime;
        for (var i = 0; i < _particles.Count; i++)
            _particles[i].Simulate(dt);

        var camera = ActiveCamera;
        var frustum = camera?.Frustum;
        foreach (var batch in _batches)
            batch.IsVisible = false;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            var bounds = r.WorldBounds;
            var seen = r.Mesh is not null && frustum is { } f && f.Intersects(bounds);
            r.IsVisible = seen;
            if (r.BatchRoot is { } root)
                root.IsVisible |= seen;
        }
        foreach (var batch in _batches)
        {
            batch.Settle();
            var members = batch.Members;
            if (members.Count == 0)
                continue;
            var all = members[0].WorldBounds;
            for (var i = 1; i < members.Count; i++)
                all = all.Encapsulate(members[i].WorldBounds);
            batch.WorldBounds = all;
        }
    }

    private StaticBatchRoot? FindRoot(MeshRenderer r)
    {
        for (var n = r.Node; n is not null; n = n.Parent)
        {
            var root = n.Object.GetComponent<StaticBatchRoot>();
            if (root is { ListIndex: >= 0 })
                return root;
        }
        return null;
    }

    private static void Insert<T>(List<T> list, T item, ref int index)
    {
        index = list.Count;
        list.Add(item);
    }

    // Swap-remove keeps removal constant-time; drawing order among renderers does not matter.
    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }
}
