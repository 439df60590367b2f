namespace TrailRunner.Engine.Rendering;

/// <summary>The primitive shapes a backend can build.</summary>
public enum MeshKind
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
    Torus,
}
