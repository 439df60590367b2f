using System.Numerics;

namespace TrailRunner.Engine.Physics;

/// <summary>A contact that began or ended, at <see cref="Time"/> (0 to 1) along the step's sweep.</summary>
internal struct ContactEvent
{
    public Collider Mover;
    public Collider Other;
    public bool Enter;
    public float Time;
    public Vector3 Rest;
}
