using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>Keeps a pick-up's body turning about its upright axis and bobbing gently, so it catches the eye.</summary>
public sealed class PickupHover : Component
{
    public float turnSpeed = 90f;
    public float bobHeight = 0.3f;
    public float bobSpeed = 2f;

    private Vector3 _rest;
    private float _angle;
    private float _phase;

    protected override void Awake() => _rest = Node.LocalPosition;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _angle = (_angle + turnSpeed * dt) % 360f;
        _phase = (_phase + bobSpeed * dt) % MathF.Tau;
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathUtil.Deg2Rad);
        Node.LocalPosition = _rest + new Vector3(0f, MathF.Sin(_phase) * bobHeight, 0f);
    }
}
