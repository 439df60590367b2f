using TrailRunner.Engine.Rendering;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// Meshes, merged static batches and procedural textures of the scene. <see cref="Prepare"/> does
/// their CPU work ahead, on the thread that loads the scene; the GPU uploads follow on first draw.
/// </summary>
public sealed class RenderCaches : IDisposable
{
    public RenderCaches()
    {
        Meshes = new MeshCache();
        Batches = new StaticBatchCache(Meshes);
        Textures = new TextureCache();
    }

    public MeshCache Meshes { get; }

    public StaticBatchCache Batches { get; }

    public TextureCache Textures { get; }

    public void Prepare(RenderWorld world)
    {
        foreach (var r in world.Renderers)
        {
            if (r.SharedMaterial is { } material)
                Textures.Paint(material.Texture);
            if (r.BatchRoot is null && r.Mesh is { } mesh)
                Meshes.Data(mesh);
        }
        Batches.MergeAll(world.StaticBatches);
    }

    public void Dispose()
    {
        Batches.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
    }
}
