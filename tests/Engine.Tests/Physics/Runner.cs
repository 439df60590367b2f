/*
 * Turns a fixed velocity into one Move per frame on the CharacterController that must share its
 * object.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;

namespace TrailRunner.Engine.Tests.Physics;

/// <summary>Drives its controller every frame: a steady velocity plus gravity while airborne.</summary>
internal sealed class Runner : Component
{
    private float _fall;

    public Vector3 Velocity;
    public float Gravity;

    public CollisionFlags LastFlags { get; private set; }

    protected internal override void Update()
    {
        var controller = GetComponent<CharacterController>()!;
        var dt = Time.DeltaTime;
        // On the ground the fall speed restarts at one frame's worth, so it cannot build up yet
        // still pushes down.
        _fall = controller.IsGrounded ? -Gravity * dt : _fall - Gravity * dt;
        LastFlags = controller.Move((Velocity + new Vector3(0f, _fall, 0f)) * dt);
    }
}
