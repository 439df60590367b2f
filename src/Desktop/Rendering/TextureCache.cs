using Raylib_cs;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// GPU textures for procedural textures, one per distinct description. The pixels and their
/// mipmaps may be painted ahead on any thread; the upload happens on first use.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    public const int Size = 128;

    private readonly Dictionary<ProceduralTexture, byte[]> _painted = new();
    private readonly Dictionary<ProceduralTexture, Texture2D> _textures = new();

    /// <summary>Paints the texture and its mipmaps without touching the GPU.</summary>
    public void Paint(ProceduralTexture texture)
    {
        if (texture.IsNone || _painted.ContainsKey(texture) || _textures.ContainsKey(texture))
            return;
        var level0 = TexturePainter.Paint(texture, Size);
        var chain = new byte[MipChain.TotalBytes(Size, Size, 4)];
        level0.CopyTo(chain, 0);
        MipChain.Build(chain, Size, Size, 4);
        _painted[texture] = chain;
    }

    public Texture2D Get(ProceduralTexture texture)
    {
        if (_textures.TryGetValue(texture, out var gpu))
            return gpu;
        Paint(texture);
        var chain = _painted[texture];
        _painted.Remove(texture);
        fixed (byte* p = chain)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = MipChain.Levels(Size, Size), Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        _textures[texture] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            Raylib.UnloadTexture(t);
        _textures.Clear();
        _painted.Clear();
    }
}
