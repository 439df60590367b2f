using System.Numerics;

namespace TrailRunner.Engine.Physics;

/// <summary>Where a ray met a collider. Only meaningful when the raycast returned true.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, float distance)
    {
        Collider = collider;
        Point = point;
        Distance = distance;
    }

    public Collider Collider { get; }

    public Vector3 Point { get; }

    public float Distance { get; }
}
