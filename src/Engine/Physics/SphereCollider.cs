using System.Numerics;

namespace TrailRunner.Engine.Physics;

/// <summary>
/// A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the object's
/// largest scale axis. Contacts and the controller treat it as its bounding box; rays meet the
/// sphere itself.
/// </summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override BoundingBox ComputeBounds(in Matrix4x4 world)
    {
        var r = WorldRadius(world);
        var c = Vector3.Transform(Center, world);
        return new BoundingBox(c - new Vector3(r), c + new Vector3(r));
    }

    internal override bool RayEnter(Vector3 origin, Vector3 direction, in BoundingBox bounds, out float distance)
    {
        distance = 0f;
        var center = bounds.Center;
        var r = bounds.Extents.X;
        var toCenter = center - origin;
        var along = Vector3.Dot(toCenter, direction);
        var missSquared = toCenter.LengthSquared() - along * along;
        var rSquared = r * r;
        if (missSquared > rSquared)
            return false;
        var enter = along - MathF.Sqrt(rSquared - missSquared);
        // A ray that starts inside does not meet the surface it leaves through.
        if (enter < 0f)
            return false;
        distance = enter;
        return true;
    }

    private float WorldRadius(in Matrix4x4 m)
    {
        var sx = new Vector3(m.M11, m.M12, m.M13).Length();
        var sy = new Vector3(m.M21, m.M22, m.M23).Length();
        var sz = new Vector3(m.M31, m.M32, m.M33).Length();
        return MathF.Abs(_radius) * MathF.Max(sx, MathF.Max(sy, sz));
    }
}
