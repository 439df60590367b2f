/*
 * Keeps a tree of placements in which local position, rotation and scale are the source, and the
 * world matrix and rotation are worked out on demand. Local setters call MarkDirty, which flags
 * the node and its subtree; reading a world value goes through Refresh, which brings the parent up
 * to date first. World setters convert the value into the parent's space and store it as a local
 * one. SetParent relinks the tree and then hands over to SceneObject.OnParentChanged, which
 * settles scene membership and activation.
 */
using System.Numerics;

namespace TrailRunner.Engine.Objects;

/// <summary>
/// An object's placement: local position, rotation and scale relative to its parent, and the
/// ordered list of children. World values are derived and cached until something above changes.
/// </summary>
public sealed class SceneNode
{
    private readonly List<SceneNode> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Once a change is complete, a dirty node has no clean descendant: Refresh cleans parents
    /// before children, and MarkDirty relies on this to stop early.
    /// </summary>
    private bool _dirty = true;
    private int _version;

    internal SceneNode(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public SceneNode? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public ListView<SceneNode> Children => new(_children);

    /// <summary>Bumped whenever the world placement of this node may have changed.</summary>
    public int Version
    {
        get
        {
            // Without this a pending change would go unnoticed. Several moves between two reads of
            // world values raise the number only once.
            Refresh();
            return _version;
        }
    }

    public SceneNode GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _world.Translation;
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            // A world point is the local point times the parent's matrix, so the inverse leads
            // back. With an unrotated, unscaled parent at (10, 0, 0), world (12, 0, 0) becomes
            // local (2, 0, 0).
            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            // Solves world = parent * local for the local part, mirroring the product in Refresh.
            // The inverse must stand on the left, because quaternion products depend on order.
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>The scale of the whole chain of nodes, ignoring any rotation-induced skew.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public SceneNode Root => Parent is null ? this : Parent.Root;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>
    /// Applies rotation only, so the vector keeps its length whatever the position and scale of the
    /// node.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>
    /// A node without a parent reports 0, whatever its place among the scene's roots.
    /// </summary>
    public int GetSiblingIndex() => Parent is null ? 0 : Parent._children.IndexOf(this);

    /// <summary>The first direct child with this name, or a path of names separated by '/'.</summary>
    public SceneNode? Find(string path)
    {
        var node = this;
        // Goes down one level per name and does not backtrack: with two children called "Arm",
        // "Arm/Hand" looks only inside the first.
        foreach (var part in path.Split('/'))
        {
            SceneNode? next = null;
            foreach (var child in node._children)
            {
                if (child.Object.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            node = next;
        }
        return node;
    }

    /// <summary>
    /// A node counts as a child of itself, which lets SetParent refuse a node as its own parent
    /// with the same test.
    /// </summary>
    public bool IsChildOf(SceneNode other)
    {
        for (var n = this; n is not null; n = n.Parent)
            if (n == other)
                return true;
        return false;
    }

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null for a scene root). With
    /// <paramref name="keepWorldPlacement"/> the object stays where it is in the world; otherwise
    /// its local values are kept and it moves with its new parent.
    /// </summary>
    public void SetParent(SceneNode? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant '{parent.Object.Name}'.");

        // Read before relinking, while the old chain of parents still defines these values.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var oldParent = Parent;

        oldParent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        if (keepWorldPlacement)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 gives local scale 0.5. The fields are
            // written directly, so the MarkDirty below has to follow.
            _localScale = Divide(worldScale, parentScale);
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            MarkDirty();
            Position = worldPosition;
        }
        else
        {
            MarkDirty();
        }
        // Comes last because it can run component hooks, which may read the placement and must
        // find it final.
        Object.OnParentChanged(oldParent);
    }

    /// <summary>Drops the link to the parent without any lifecycle work (used when destroying).</summary>
    internal void SetParentDetached()
    {
        Parent?._children.Remove(this);
        Parent = null;
        MarkDirty();
    }

    /// <summary>
    /// An axis on which the divisor is zero cannot be divided out, so its value passes through
    /// unchanged: 6 / 2 gives 3, but 6 / 0 gives 6.
    /// </summary>
    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);

    private void MarkDirty()
    {
        // The subtree is already dirty too, so repeated moves between reads do not walk it again.
        if (_dirty)
            return;
        _dirty = true;
        foreach (var child in _children)
            child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty)
            return;
        // Scale applies first, then rotation, then translation: with scale 2, no rotation and
        // position (5, 0, 0), the local point (1, 0, 0) lands at (7, 0, 0).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, and so on up to the nearest clean
            // ancestor.
            _world = local * Parent.WorldMatrix;
            // Here the parent stands on the left, the reverse of the matrix product, because a
            // quaternion product applies its right-hand factor first.
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
        _version++;
    }
}
