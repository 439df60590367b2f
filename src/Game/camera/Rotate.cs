using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Cameras;

/// <summary>Turns its object about the vertical at 100 degrees per second, keeping the pitch and roll it was authored with.</summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    private Vector3 angle;

    protected override void Start() => angle = Node.EulerAngles;

    protected override void Update()
    {
        angle.Y = MathUtil.Wrap(angle.Y + DegreesPerSecond * Time.DeltaTime);
        Node.EulerAngles = angle;
    }
}
