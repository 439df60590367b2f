namespace TrailRunner.Engine.Physics;

/// <summary>Two colliders in contact: <see cref="Mover"/> belongs to the moving body of <see cref="Body"/>.</summary>
internal struct ContactPair
{
    public Collider Mover;
    public Collider Other;
    public CharacterController Body;
    public int SeenInStep;
}
