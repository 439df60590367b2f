namespace TrailRunner.Engine.Physics;

/// <summary>Which sides of the character controller met a solid during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
