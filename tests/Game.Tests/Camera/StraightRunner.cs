using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Tests.Cameras;

/// <summary>Moves its object along its facing at a steady speed; a test turns it as a corner would.</summary>
internal sealed class StraightRunner : Component
{
    public float speed;

    protected override void Update() => Node.Position += Node.Forward * (speed * Time.DeltaTime);
}
