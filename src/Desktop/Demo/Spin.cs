using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Desktop.Demo;

/// <summary>Turns its object about the world's up axis, so the demonstration is seen to run.</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond { get; set; } = 120f;

    protected override void Update() =>
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime * MathF.PI / 180f) * Node.LocalRotation;
}
