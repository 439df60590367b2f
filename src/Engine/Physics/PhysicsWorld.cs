namespace TrailRunner.Engine.Physics;

/// <summary>The colliders of a runtime and their contacts.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();

    public int ColliderCount => _colliders.Count;

    internal void Register(Collider c) => _colliders.Add(c);

    internal void Unregister(Collider c) => _colliders.Remove(c);

    /// <summary>Finds trigger contacts that began or ended since the last step and reports them.</summary>
    internal void ContactStep()
    {
    }

    /// <summary>A pointer press this frame reaches the nearest collider under it.</summary>
    internal void ProcessPointer(Input.InputState input, Rendering.Camera? camera)
    {
    }
}
