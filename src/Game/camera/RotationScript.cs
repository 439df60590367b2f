using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Cameras;

/// <summary>Spins its object about its own z axis by <see cref="speed"/> degrees every physics step while <see cref="rotate"/> is set (windmill sails, wheels).</summary>
public sealed class RotationScript : Component
{
    public bool rotate;
    public float speed = 1f;
    private SceneNode? myTransform;

    protected override void Start() => myTransform = Node;

    protected override void FixedUpdate()
    {
        if (!rotate || myTransform is null)
            return;
        myTransform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speed * MathUtil.Deg2Rad);
    }
}
