using System.Numerics;

namespace TrailRunner.Engine.Physics;

/// <summary>
/// The runner's body: an upright box <see cref="Radius"/>×2 wide and deep and <see cref="Height"/>
/// tall that <see cref="Move"/> carries through the world, stopped by solid colliders. With the
/// default centre the feet are at the object's origin. Its own object and everything below it
/// form one moving body whose colliders report trigger contacts.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _height = 2f;
    private float _radius = 0.5f;
    private bool _detectCollisions = true;
    private Vector3 _sweepStart;
    private Vector3 _lastMoveEnd;

    public CharacterController() => Center = new Vector3(0f, 1f, 0f);

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// How far a solid face may lie inside the box and still stop it, which absorbs rounding and
    /// lets the body ride over seams lower than this.
    /// </summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>True when the downward part of the last move was stopped by a solid.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The distance actually covered by the last move, per second of that frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// The collision switch. While off, moves pass through solids and the controller itself has no
    /// contacts; switching it off ends its contacts without exit calls.
    /// </summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value)
                return;
            _detectCollisions = value;
            if (!value)
                World?.DropContacts(this);
        }
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units), sweeping up or down first, then sideways
    /// along x, then along z, each part stopping at the first solid face it would cross. Does
    /// nothing while the controller is disabled or its object inactive.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = World;
        if (!Enabled || world is null || !Object.IsAlive)
            return CollisionFlags.None;
        return world.Move(this, motion);
    }

    internal override BoundingBox ComputeBounds(in System.Numerics.Matrix4x4 world)
    {
        var r = MathF.Abs(_radius);
        var halfHeight = MathF.Max(MathF.Abs(_height) * 0.5f, r);
        return BoundingBox.Transform(Center, new Vector3(r, halfHeight, r), world);
    }

    /// <summary>Starts the contact sweep afresh from where the body is now.</summary>
    internal void ResetSweep()
    {
        _sweepStart = Node.Position;
        _lastMoveEnd = _sweepStart;
    }

    internal void BeginMove(Vector3 position)
    {
        // Placed by hand since the last move (a revive, a restart): the earlier path is not swept.
        if (position != _lastMoveEnd)
            _sweepStart = position;
    }

    internal void EndMove(Vector3 moved, CollisionFlags flags, float seconds)
    {
        _lastMoveEnd = Node.Position;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        Velocity = seconds > 0f ? moved / seconds : Vector3.Zero;
    }

    /// <summary>The distance moved since the last contact step, or none after a jump by hand.</summary>
    internal Vector3 TakeSweep()
    {
        var now = Node.Position;
        var moved = now == _lastMoveEnd ? now - _sweepStart : Vector3.Zero;
        _sweepStart = now;
        _lastMoveEnd = now;
        return moved;
    }
}
