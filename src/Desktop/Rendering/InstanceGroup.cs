using System.Numerics;
using EngineMaterial = TrailRunner.Engine.Rendering.Material;
using EngineMesh = TrailRunner.Engine.Rendering.Mesh;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// The placements, this frame, of every loose renderer that shares one mesh and one material,
/// sorted by the level of detail each is drawn at.
/// </summary>
public sealed class InstanceGroup
{
    private readonly Matrix4x4[][] _transforms;
    private readonly int[] _counts = new int[PrimitiveMeshes.DetailLevels];

    public InstanceGroup(EngineMesh mesh, EngineMaterial material)
    {
        Mesh = mesh;
        Material = material;
        _transforms = new Matrix4x4[PrimitiveMeshes.DetailLevels][];
        for (var i = 0; i < _transforms.Length; i++)
            _transforms[i] = new Matrix4x4[16];
    }

    public EngineMesh Mesh { get; }

    public EngineMaterial Material { get; }

    public int Frame { get; set; } = -1;

    /// <summary>Copies this frame at every level.</summary>
    public int Count { get; private set; }

    /// <summary>Copies at one level of detail.</summary>
    public int CountAt(int detail) => _counts[detail];

    /// <summary>Transforms at one level, already transposed for raylib.</summary>
    public Matrix4x4[] TransformsAt(int detail) => _transforms[detail];

    public void Reset(int frame)
    {
        Frame = frame;
        Count = 0;
        Array.Clear(_counts);
    }

    public void Add(in Matrix4x4 world, int detail = 0)
    {
        ref var list = ref _transforms[detail];
        var n = _counts[detail];
        if (n == list.Length)
            Array.Resize(ref list, n * 2);
        list[n] = Matrix4x4.Transpose(world);
        _counts[detail] = n + 1;
        Count++;
    }
}
