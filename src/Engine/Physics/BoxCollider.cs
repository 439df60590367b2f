using System.Numerics;

namespace TrailRunner.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override BoundingBox ComputeBounds(in Matrix4x4 world) =>
        BoundingBox.Transform(Center, Vector3.Abs(_size) * 0.5f, world);
}
