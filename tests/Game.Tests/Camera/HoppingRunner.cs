/*
 * Moves its object forward at a constant speed and integrates gravity by hand, since the
 * controller is only told how far to move. `Jump` sets the upward speed, which `Update` uses and
 * reduces every frame.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;

namespace TrailRunner.Game.Tests.Camera;

/// <summary>Drives a character controller forward under gravity, with a jump on request.</summary>
internal sealed class HoppingRunner : Component
{
    public float speed = 50f;
    private float _rise;

    /// <summary>
    /// Against a pull of 120, a start speed of 40 lasts about 0.67 s and peaks near 6.7 units.
    /// </summary>
    public void Jump() => _rise = 40f;

    protected override void Update()
    {
        var controller = GetComponent<CharacterController>()!;
        var d = Time.DeltaTime;
        _rise -= 120f * d;
        controller.Move(new Vector3(0f, _rise, speed) * d);
        // Clears only downward speed, so that it does not build up on the ground; a jump just
        // begun keeps its rise.
        if (controller.IsGrounded && _rise < 0f)
            _rise = 0f;
    }
}
