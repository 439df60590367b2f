using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Physics;

/// <summary>
/// A box, sphere or character collider. Triggers report contacts; solid ones block the controller.
/// For contacts and blocking every collider is its world axis-aligned box: headings are multiples
/// of 90°, so a rotation only swaps the box's axes.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;

    /// <summary>Place in the physics world's tables; -1 while not registered.</summary>
    internal int Slot = -1;

    /// <summary>Stable identity within a world, so each pair has one order.</summary>
    internal int Id;

    /// <summary>Stamp of the moving body this collider was last found in.</summary>
    internal int BodyMark;

    internal PhysicsWorld? World;

    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the object's origin, in its local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The collider's world box, as contacts and the controller see it.</summary>
    internal BoundingBox WorldBounds => ComputeBounds(Node.WorldMatrix);

    internal abstract BoundingBox ComputeBounds(in Matrix4x4 world);

    /// <summary>Where a ray (unit direction) first meets the shape, given its world box.</summary>
    internal virtual bool RayEnter(Vector3 origin, Vector3 direction, in BoundingBox bounds, out float distance) =>
        bounds.RayEnter(origin, direction, out distance);

    /// <summary>Subclasses call this when a size changes, so the cached world box is rebuilt.</summary>
    private protected void ShapeChanged() => World?.Invalidate(this);

    internal override void Register(Runtime runtime) => runtime.Physics.Register(this, runtime);

    internal override void Unregister(Runtime runtime) => runtime.Physics.Unregister(this);
}
