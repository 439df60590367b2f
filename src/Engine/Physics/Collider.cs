using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Physics;

/// <summary>A box, sphere or character collider. Triggers report contacts; solid ones block the controller.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the object's origin, in its local frame.</summary>
    public Vector3 Center { get; set; }

    internal override void Register(Runtime runtime) => runtime.Physics.Register(this);

    internal override void Unregister(Runtime runtime) => runtime.Physics.Unregister(this);
}
