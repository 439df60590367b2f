using System.Numerics;
using EngineMaterial = TrailRunner.Engine.Rendering.Material;
using EngineMesh = TrailRunner.Engine.Rendering.Mesh;

namespace TrailRunner.Desktop.Rendering;

/// <summary>The placements, this frame, of every loose renderer that shares one mesh and one material.</summary>
public sealed class InstanceGroup
{
    private Matrix4x4[] _transforms = new Matrix4x4[16];
    private Matrix4x4[] _far = new Matrix4x4[16];

    public InstanceGroup(EngineMesh mesh, EngineMaterial material)
    {
        Mesh = mesh;
        Material = material;
    }

    public EngineMesh Mesh { get; }

    public EngineMaterial Material { get; }

    public int Frame { get; set; } = -1;

    public int Count { get; private set; }

    /// <summary>Transforms already transposed for raylib.</summary>
    public Matrix4x4[] Transforms => _transforms;

    /// <summary>Copies small enough on screen to be drawn coarse, transposed likewise.</summary>
    public Matrix4x4[] FarTransforms => _far;

    public int FarCount { get; private set; }

    public void Reset(int frame)
    {
        Frame = frame;
        Count = 0;
        FarCount = 0;
    }

    public void AddFar(in Matrix4x4 world)
    {
        if (FarCount == _far.Length)
            Array.Resize(ref _far, FarCount * 2);
        _far[FarCount++] = Matrix4x4.Transpose(world);
    }

    public void Add(in Matrix4x4 world)
    {
        if (Count == _transforms.Length)
            Array.Resize(ref _transforms, Count * 2);
        _transforms[Count++] = Matrix4x4.Transpose(world);
    }
}
