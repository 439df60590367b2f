using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's placement. Reading <see cref="Material"/> gives
/// this renderer its own copy of the shared material the first time, so changes to it stay here;
/// <see cref="SharedMaterial"/> is the one that others may hold too.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? _shared;
    private Material? _own;
    private Mesh? _mesh;
    private bool _isStatic;
    private int _boundsVersion = -1;
    private Mesh? _boundsMesh;
    private RenderBounds _worldBounds;

    private static int _serials;

    internal int ListIndex = -1;

    // Identity only, for telling batch members apart; its value never shows.
    internal readonly int Serial = Interlocked.Increment(ref _serials);

    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material material)
    {
        _mesh = mesh;
        _shared = material;
    }

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value))
                return;
            _mesh = value;
            Changed();
        }
    }

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _own ?? _shared;
        set
        {
            if (ReferenceEquals(_shared, value) && _own is null)
                return;
            _shared = value;
            _own = null;
            Changed();
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one made on first read.</summary>
    public Material? Material
    {
        get
        {
            if (_own is null && _shared is not null)
            {
                _own = _shared.Clone();
                Changed();
            }
            return _own;
        }
        set
        {
            _own = value;
            _shared = value;
            Changed();
        }
    }

    /// <summary>A static renderer never moves relative to its <see cref="StaticBatchRoot"/> and may be merged with its neighbours.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
                return;
            _isStatic = value;
            if (State.Enabled)
                Object.Runtime?.Rendering.RefreshBatch(this);
        }
    }

    /// <summary>The active camera saw this renderer's bounds when the last frame was drawn.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The batch this renderer is merged into, or null when it is drawn on its own.</summary>
    public StaticBatchRoot? BatchRoot { get; internal set; }

    /// <summary>Bumped when the mesh or material reference changes.</summary>
    public int Version { get; private set; }

    /// <summary>The mesh's box moved into the world by the object's placement.</summary>
    public RenderBounds WorldBounds
    {
        get
        {
            var node = Node;
            var version = node.Version;
            if (version != _boundsVersion || !ReferenceEquals(_boundsMesh, _mesh))
            {
                var local = _mesh?.LocalBounds ?? default;
                _worldBounds = local.Transform(node.WorldMatrix);
                _boundsVersion = version;
                _boundsMesh = _mesh;
            }
            return _worldBounds;
        }
    }

    internal override void Register(Runtime runtime) => runtime.Rendering.AddRenderer(this);

    internal override void Unregister(Runtime runtime) => runtime.Rendering.RemoveRenderer(this);

    private void Changed()
    {
        Version++;
        BatchRoot?.MarkChanged();
    }
}
