using System.Numerics;

namespace TrailRunner.Engine.Rendering;

/// <summary>
/// A primitive shape of a given size, centred on its object's origin. Immutable, so one mesh may
/// be shared by any number of renderers; two meshes of the same kind and size are equal.
/// Size is the full extent along each local axis: a cube's edges; a sphere's diameters; a
/// cylinder's, capsule's or cone's diameter in x and z and its height in y (a cone's tip points
/// up); a plane's width in x and depth in z, lying flat and facing up; a torus's outer diameter
/// in x and z and its tube thickness in y, lying flat.
/// </summary>
public sealed class Mesh : IEquatable<Mesh>
{
    private Mesh(MeshKind kind, Vector3 size)
    {
        Kind = kind;
        Size = size;
    }

    public MeshKind Kind { get; }

    public Vector3 Size { get; }

    /// <summary>The box around the shape in its object's frame.</summary>
    public RenderBounds LocalBounds => RenderBounds.FromCenterSize(Vector3.Zero, Kind == MeshKind.Plane ? Size with { Y = 0f } : Size);

    public static Mesh Create(MeshKind kind, Vector3 size)
    {
        if (size.X < 0f || size.Y < 0f || size.Z < 0f || !float.IsFinite(size.X + size.Y + size.Z))
            throw new ArgumentOutOfRangeException(nameof(size), size, "A mesh's size must be finite and not negative.");
        return new Mesh(kind, size);
    }

    public static Mesh Cube(Vector3 size) => Create(MeshKind.Cube, size);

    public static Mesh Cube(float edge = 1f) => Create(MeshKind.Cube, new Vector3(edge));

    public static Mesh Sphere(float diameter = 1f) => Create(MeshKind.Sphere, new Vector3(diameter));

    public static Mesh Cylinder(float diameter = 1f, float height = 2f) => Create(MeshKind.Cylinder, new Vector3(diameter, height, diameter));

    public static Mesh Capsule(float diameter = 1f, float height = 2f) => Create(MeshKind.Capsule, new Vector3(diameter, height, diameter));

    public static Mesh Plane(float width = 10f, float depth = 10f) => Create(MeshKind.Plane, new Vector3(width, 0f, depth));

    public static Mesh Cone(float diameter = 1f, float height = 1f) => Create(MeshKind.Cone, new Vector3(diameter, height, diameter));

    public static Mesh Torus(float outerDiameter = 1f, float thickness = 0.25f) => Create(MeshKind.Torus, new Vector3(outerDiameter, thickness, outerDiameter));

    public bool Equals(Mesh? other) => other is not null && other.Kind == Kind && other.Size == Size;

    public override bool Equals(object? obj) => Equals(obj as Mesh);

    public override int GetHashCode() => HashCode.Combine(Kind, Size);

    public override string ToString() => $"{Kind} {Size}";
}
