using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Cameras;

/// <summary>
/// Keeps its object (a rig with the camera placed behind and above it) on the runner, turning
/// with the runner's heading at a steady rate so that a corner swings the view round in about
/// <see cref="turnSeconds"/>. It stops following once the run is over, so a fall is watched
/// from where the camera was.
/// </summary>
public sealed class RunnerFollowCamera : Component
{
    public SceneNode? target;
    public float turnSeconds = 0.25f;

    /// <summary>How quickly the rig's height catches up with the runner's, per second; jumps are followed loosely.</summary>
    public float heightFollow = 4f;

    /// <summary>The rig never sinks below this height, so a runner falling off the track is watched from above.</summary>
    public float lowestHeight;

    private float _yaw;
    private float _height;

    protected override void Start()
    {
        if (target is null)
            return;
        _yaw = YawOf(target);
        _height = MathF.Max(target.Position.Y, lowestHeight);
        Place();
    }

    protected override void LateUpdate()
    {
        if (target is null || GameManager.gameState == GameManager.GameState.GameOver)
            return;
        var dt = Time.DeltaTime;
        var step = 90f / MathF.Max(turnSeconds, 1e-3f) * dt;
        var delta = MathUtil.Wrap(YawOf(target) - _yaw);
        if (delta > 180f)
            delta -= 360f;
        _yaw += Math.Clamp(delta, -step, step);
        _height += (MathF.Max(target.Position.Y, lowestHeight) - _height) * MathUtil.Clamp01(heightFollow * dt);
        Place();
    }

    private void Place()
    {
        var p = target!.Position;
        Node.Position = new Vector3(p.X, _height, p.Z);
        Node.Rotation = MathUtil.FromEulerDegrees(0f, _yaw, 0f);
    }

    private static float YawOf(SceneNode node)
    {
        var f = node.Forward;
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }
}
