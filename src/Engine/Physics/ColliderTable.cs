using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Physics;

/// <summary>
/// The registered colliders in flat arrays, with each one's world box cached against its node's
/// version and filed in a grid, so that queries among thousands of colliders allocate nothing and
/// look only at the neighbourhood.
/// </summary>
internal sealed class ColliderTable
{
    private const int Stale = int.MinValue;
    private int _nextId;
    private int _stamp;

    public Collider[] Items = new Collider[64];
    public BoundingBox[] Boxes = new BoundingBox[64];
    private SceneNode[] _nodes = new SceneNode[64];
    private int[] _versions = new int[64];
    private readonly ColliderGrid _grid = new();
    private readonly List<int> _candidates = new();

    public int Count { get; private set; }

    public List<CharacterController> Controllers { get; } = new();

    public void Add(Collider c)
    {
        if (c.Slot >= 0)
            return;
        if (Count == Items.Length)
            Grow();
        if (c.Id == 0)
            c.Id = ++_nextId;
        c.Slot = Count;
        Items[Count] = c;
        _nodes[Count] = c.Node;
        _versions[Count] = Stale;
        Count++;
        if (c is CharacterController cc)
            Controllers.Add(cc);
    }

    public void Remove(Collider c)
    {
        var slot = c.Slot;
        if (slot < 0)
            return;
        var last = Count - 1;
        _grid.Remove(slot);
        if (slot != last)
        {
            _grid.Renumber(last, slot);
            Items[slot] = Items[last];
            Boxes[slot] = Boxes[last];
            _nodes[slot] = _nodes[last];
            _versions[slot] = _versions[last];
            Items[slot].Slot = slot;
        }
        Items[last] = null!;
        _nodes[last] = null!;
        Count = last;
        c.Slot = -1;
        if (c is CharacterController cc)
            Controllers.Remove(cc);
    }

    public void Invalidate(Collider c)
    {
        if (c.Slot >= 0)
            _versions[c.Slot] = Stale;
    }

    /// <summary>Rebuilds the world boxes of colliders whose placement or shape changed.</summary>
    public void Refresh()
    {
        var nodes = _nodes;
        var versions = _versions;
        for (var i = 0; i < Count; i++)
        {
            var v = nodes[i].Version;
            if (v == versions[i])
                continue;
            Boxes[i] = Items[i].ComputeBounds(nodes[i].WorldMatrix);
            versions[i] = v;
            _grid.Place(i, Boxes[i]);
        }
    }

    /// <summary>
    /// The slots whose boxes may overlap <paramref name="region"/>, as of the last refresh. The
    /// list is shared: read it before the next query.
    /// </summary>
    public List<int> Query(in BoundingBox region)
    {
        _grid.Query(region, _candidates, Count);
        return _candidates;
    }

    /// <summary>A number never handed out before, to mark the colliders of one body.</summary>
    public int NextStamp() => ++_stamp;

    public int CurrentStamp => _stamp;

    /// <summary>
    /// Marks the registered colliders on the controller's object and below it with
    /// <paramref name="stamp"/>, stopping at objects that carry a controller of their own.
    /// </summary>
    public void MarkBody(CharacterController controller, int stamp, List<Collider>? found) =>
        Walk(controller.Node, controller.Node, stamp, found);

    private static void Walk(SceneNode node, SceneNode root, int stamp, List<Collider>? found)
    {
        var obj = node.Object;
        if (!obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        if (node != root)
        {
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CharacterController { Slot: >= 0 })
                    return;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Slot: >= 0 } c)
            {
                c.BodyMark = stamp;
                found?.Add(c);
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
            Walk(node.GetChild(i), root, stamp, found);
    }

    private void Grow()
    {
        var size = Items.Length * 2;
        Array.Resize(ref Items, size);
        Array.Resize(ref Boxes, size);
        Array.Resize(ref _nodes, size);
        Array.Resize(ref _versions, size);
        _grid.EnsureCapacity(size);
    }
}
