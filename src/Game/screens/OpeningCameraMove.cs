using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Screens;

/// <summary>
/// The run's opening shot: each time it is switched on, the camera starts high above and ahead of
/// the runner and swings round and down to the place it was put in the scene, behind the runner,
/// where the follow camera takes over. It then leaves the camera alone.
/// </summary>
public sealed class OpeningCameraMove : Component
{
    public SceneNode? cameraNode;
    public SceneNode? target;
    public float duration = 6.5f;

    /// <summary>How far from the runner and how high above it the shot begins.</summary>
    public float startDistance = 42f;
    public float startHeight = 34f;

    /// <summary>The point looked at, above the runner's feet.</summary>
    public float lookHeight = 1.5f;

    private float _elapsed;
    private bool _moving;
    private Vector3 _endPosition;
    private Quaternion _endRotation;
    private float _endAngle;
    private float _endDistance;
    private float _endHeight;

    public bool IsMoving => _moving;

    protected override void OnEnable()
    {
        if (cameraNode is null || target is null)
            return;
        _endPosition = cameraNode.Position;
        _endRotation = cameraNode.Rotation;
        var local = Vector3.Transform(_endPosition - target.Position, Quaternion.Inverse(Heading()));
        _endAngle = MathF.Atan2(local.X, -local.Z);
        _endDistance = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        _endHeight = local.Y;
        _elapsed = 0f;
        _moving = true;
        Place(0f);
    }

    protected override void LateUpdate()
    {
        if (!_moving)
            return;
        _elapsed += Time.DeltaTime;
        if (_elapsed >= duration)
        {
            _moving = false;
            cameraNode!.SetPositionAndRotation(_endPosition, _endRotation);
            return;
        }
        Place(_elapsed / duration);
    }

    private void Place(float t)
    {
        var e = Ease(t);
        // From straight ahead round the runner's right side to the end's bearing behind it.
        var angle = _endAngle + MathF.PI * (1f - e);
        var distance = startDistance + (_endDistance - startDistance) * e;
        var height = startHeight + (_endHeight - startHeight) * e;
        var local = new Vector3(MathF.Sin(angle) * distance, height, -MathF.Cos(angle) * distance);
        var position = target!.Position + Vector3.Transform(local, Heading());
        var look = LookRotation(target.Position + new Vector3(0f, lookHeight, 0f) - position);
        // The view turns from the runner to the scene's own framing as the shot settles.
        cameraNode!.SetPositionAndRotation(position, Quaternion.Slerp(look, _endRotation, e * e));
    }

    private Quaternion Heading()
    {
        var f = target!.Forward;
        return MathUtil.FromEulerDegrees(0f, MathF.Atan2(f.X, f.Z) * 180f / MathF.PI, 0f);
    }

    /// <summary>Slow at both ends.</summary>
    private static float Ease(float t) => t * t * (3f - 2f * t);

    /// <summary>The rotation that turns the forward axis onto <paramref name="direction"/>, with no roll.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-10f)
            return Quaternion.Identity;
        var d = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI;
        return MathUtil.FromEulerDegrees(pitch, yaw, 0f);
    }
}
