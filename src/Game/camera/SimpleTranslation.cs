using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Cameras;

/// <summary>Moves its object along a world direction at a steady speed (drifting clouds, birds).</summary>
public sealed class SimpleTranslation : Component
{
    public Vector3 direction;
    public float speed = 1f;

    protected override void Update() => Node.Position += direction * speed * Time.DeltaTime;
}
