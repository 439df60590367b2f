using System.Numerics;
using TrailRunner.Engine;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Autoplay;

/// <summary>
/// Plays the run as a player would, only through the input: it watches the corner zones and
/// hazards ahead of the runner, makes the swipe each one needs in good time, and tilts back
/// towards the middle of the track. It acts only while the host's autoplay switch is on.
/// </summary>
public sealed class RunAutopilot : Component, IInputFilter
{
    private const float TrackHalfWidth = 6f;
    private const float ArmDistance = 45f;
    private const float ModeResetSeconds = 1.2f;
    private const double RescanSeconds = 0.5;

    private readonly TouchTracker _finger = new();
    private readonly List<SceneObject> _found = new();
    private readonly List<SwipeEnableDisable> _corners = new();
    private readonly List<SceneNode> _traps = new();
    private readonly List<SceneNode> _hurdles = new();
    private SwipeDirection _gesture;
    private int _gestureFrame = -1;
    private double _lastUpDownAt = double.NegativeInfinity;
    private double _lastScan = double.NegativeInfinity;

    public int SwipesMade { get; private set; }

    protected override void OnEnable() => Runtime.AddInputFilter(this);

    protected override void OnDisable() => Runtime.RemoveInputFilter(this);

    public void Filter(InputState input)
    {
        if (!Runtime.Autoplay)
            return;
        var runner = PlayerScript.instance;
        if (runner is null || !runner.Object.IsAlive || GameManager.gameState != GameManager.GameState.Playing)
        {
            input.Acceleration = Vector3.Zero;
            AdvanceGesture(input);
            return;
        }
        if (Time.TimeAsDouble - _lastScan >= RescanSeconds)
            Rescan();

        var position = runner.Node.Position;
        var forward = Flat(runner.Node.Forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        if (_gestureFrame < 0)
            Decide(runner, position, forward, right);
        input.Acceleration = new Vector3(SteerTowardsMiddle(position, right), 0f, 0f);
        AdvanceGesture(input);
    }

    private void Decide(PlayerScript runner, Vector3 position, Vector3 forward, Vector3 right)
    {
        var speed = Math.Max(runner.speed, 1f);
        var now = Time.TimeAsDouble;

        var corner = NearestCorner(position, forward, right, out var cornerDistance);
        if (corner is not null)
        {
            var turn = TurnAt(corner.Node.Position, right);
            var armed = turn == SwipeDirection.Right ? SwipeControl.MODE_RIGHT : SwipeControl.MODE_LEFT;
            // A reset from an earlier jump or slide would clear the armed turn: arm after it, unless the corner comes first.
            var resetDue = _lastUpDownAt + ModeResetSeconds;
            var arrival = now + cornerDistance / speed;
            if (SwipeControl.CurrentMode != armed && (now > resetDue || arrival < resetDue))
            {
                Begin(turn);
                return;
            }
        }

        if (!runner.isGrounded)
            return;
        var lead = cornerDistance;
        // A swipe acts a frame after it begins, and a frame moves the runner a frame's way: aim at
        // the frame nearest the take-off point, so that long and short frames jump at one place.
        var late = speed * (1.5f * Time.DeltaTime - 1.5f / 60f);
        if (Ahead(_traps, position, forward, right, out var trap) && trap < speed * 0.12f + 2f + late && trap < lead)
        {
            Begin(SwipeDirection.Up);
            return;
        }
        if (Ahead(_hurdles, position, forward, right, out var hurdle) && hurdle < speed * 0.15f + 2f + late && hurdle < lead)
        {
            Begin(SwipeDirection.Down);
            return;
        }
        var probe = speed * 0.1f + 2f + late;
        if (cornerDistance > probe + 12f && !FloorAt(position + forward * probe))
            Begin(SwipeDirection.Up);
    }

    private SwipeEnableDisable? NearestCorner(Vector3 position, Vector3 forward, Vector3 right, out float distance)
    {
        SwipeEnableDisable? best = null;
        distance = float.MaxValue;
        foreach (var zone in _corners)
        {
            if (!zone.IsActiveAndEnabled)
                continue;
            var offset = zone.Node.Position - position;
            var along = Vector3.Dot(offset, forward);
            if (along < -1f || along > ArmDistance || MathF.Abs(Vector3.Dot(offset, right)) > TrackHalfWidth + 2f)
                continue;
            if (along < distance)
            {
                distance = along;
                best = zone;
            }
        }
        return best;
    }

    /// <summary>The track goes on to whichever side of the corner has floor.</summary>
    private SwipeDirection TurnAt(Vector3 corner, Vector3 right) =>
        FloorAt(corner + right * (TrackHalfWidth + 4f)) ? SwipeDirection.Right : SwipeDirection.Left;

    private static bool Ahead(List<SceneNode> hazards, Vector3 position, Vector3 forward, Vector3 right, out float distance)
    {
        distance = float.MaxValue;
        foreach (var node in hazards)
        {
            if (!node.Object.ActiveInHierarchy)
                continue;
            var offset = node.Position - position;
            var along = Vector3.Dot(offset, forward);
            if (along > 0f && along < distance && MathF.Abs(Vector3.Dot(offset, right)) < TrackHalfWidth + 1f)
                distance = along;
        }
        return distance < float.MaxValue;
    }

    private bool FloorAt(Vector3 point) => Solid(point + Vector3.UnitY * 3f, out _);

    private bool Solid(Vector3 from, out RaycastHit floor) =>
        Runtime.Physics.Raycast(from, -Vector3.UnitY, 8f, out floor, includeTriggers: false);

    private float SteerTowardsMiddle(Vector3 position, Vector3 right)
    {
        if (!Solid(position + Vector3.UnitY, out var floor) || floor.Collider is not BoxCollider box)
            return 0f;
        var middle = box.Node.TransformPoint(box.Center);
        var off = Vector3.Dot(position - middle, right);
        // Only pieces wider than a lane say where the middle is; a narrow bridge is followed as it is.
        var width = MathF.Abs(Vector3.Dot(Vector3.Transform(box.Size, box.Node.Rotation), right));
        if (width < 8f || MathF.Abs(off) < 0.3f)
            return 0f;
        return Math.Clamp(-off * 0.06f, -0.6f, 0.6f);
    }

    private void Begin(SwipeDirection direction)
    {
        _gesture = direction;
        _gestureFrame = 0;
        SwipesMade++;
        if (direction is SwipeDirection.Up or SwipeDirection.Down)
            _lastUpDownAt = Time.TimeAsDouble;
    }

    /// <summary>A swipe is three frames of one finger: down in the middle, a move of 6 % of the width, up.</summary>
    private void AdvanceGesture(InputState input)
    {
        var centre = new Vector2(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.5f);
        switch (_gestureFrame)
        {
            case 0:
                _finger.Down(0, centre);
                _gestureFrame = 1;
                break;
            case 1:
                var step = input.ScreenWidth * 0.06f;
                var move = _gesture switch
                {
                    SwipeDirection.Up => new Vector2(0f, step),
                    SwipeDirection.Down => new Vector2(0f, -step),
                    SwipeDirection.Left => new Vector2(-step, 0f),
                    _ => new Vector2(step, 0f),
                };
                _finger.Move(0, centre + move);
                _gestureFrame = 2;
                break;
            case 2:
                _finger.Up(0);
                _gestureFrame = -1;
                break;
        }
        _finger.WriteTo(input);
    }

    private void Rescan()
    {
        _lastScan = Time.TimeAsDouble;
        _corners.Clear();
        _traps.Clear();
        _hurdles.Clear();
        foreach (var root in Runtime.Scenes.Active!.Roots)
            root.GetComponentsInChildren(_corners);
        Collect("Trap", _traps);
        Collect("Hurdles", _hurdles);
    }

    private void Collect(string tag, List<SceneNode> into)
    {
        _found.Clear();
        Runtime.FindAllWithTag(tag, _found);
        foreach (var obj in _found)
            into.Add(obj.Node);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
