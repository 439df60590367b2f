using Raylib_cs;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Desktop.Rendering;

/// <summary>GPU textures for procedural textures, generated once per distinct description.</summary>
public sealed unsafe class TextureCache : IDisposable
{
    public const int Size = 128;

    private readonly Dictionary<ProceduralTexture, Texture2D> _textures = new();

    public Texture2D Get(ProceduralTexture texture)
    {
        if (_textures.TryGetValue(texture, out var gpu))
            return gpu;
        var pixels = TexturePainter.Paint(texture, Size);
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref gpu);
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
    }
}
