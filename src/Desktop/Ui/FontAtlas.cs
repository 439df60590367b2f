using Raylib_cs;
using TrailRunner.Desktop.Rendering;

namespace TrailRunner.Desktop.Ui;

/// <summary>
/// A TrueType font rasterised into a glyph atlas with its mipmaps, all on the CPU so that it can
/// be made on a worker thread while the window opens; <see cref="Upload"/> then makes the font
/// on the thread that owns the GPU.
/// </summary>
public sealed unsafe class FontAtlas
{
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _chain;
    private bool _coverageOnly;

    private FontAtlas(string path) => Path = path;

    public string Path { get; }

    public int BaseSize { get; private set; }

    public int GlyphCount { get; private set; }

    /// <summary>Rasterises a TrueType font read from <paramref name="file"/>, named <paramref name="path"/>; null when it holds no glyphs.</summary>
    public static FontAtlas? Prepare(string path, byte[]? file, int fontSize, int[] codepoints)
    {
        if (file is null || file.Length == 0)
            return null;
        var atlas = new FontAtlas(path) { BaseSize = fontSize, GlyphCount = codepoints.Length };
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            atlas._glyphs = Raylib.LoadFontData(data, file.Length, fontSize, points, codepoints.Length, FontType.Default);
        if (atlas._glyphs is null)
            return null;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(atlas._glyphs, &recs, codepoints.Length, fontSize, Padding, 0);
        atlas._recs = recs;
        if (image.Format == PixelFormat.UncompressedGrayAlpha)
        {
            image = CoverageOnly(image);
            atlas._coverageOnly = true;
        }
        atlas._chain = WithMipmaps(image);
        return atlas;
    }

    /// <summary>Makes the GPU texture and the font; call once, on the window's thread.</summary>
    public Font Upload()
    {
        // The system's GL is first touched here, once the window has made its context.
        if (_coverageOnly && !SystemGl.Available)
            _chain = WithWhite(_chain);
        var texture = Raylib.LoadTextureFromImage(_chain);
        Raylib.UnloadImage(_chain);
        if (_coverageOnly && SystemGl.Available)
            SystemGl.ReadRedAsAlpha(texture.Id);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = BaseSize,
            GlyphCount = GlyphCount,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
    }

    /// <summary>
    /// The atlas's coverage alone, one byte a pixel: its grey is white throughout, and the upload,
    /// the first frame's longest wait after the window opens, takes half the time (9 and 16-20 ms
    /// for the two fonts' grey-and-alpha atlases).
    /// </summary>
    private static Image CoverageOnly(Image image)
    {
        var pixels = image.Width * image.Height;
        var coverage = (byte*)Raylib.MemAlloc((uint)pixels);
        var source = (byte*)image.Data;
        for (var i = 0; i < pixels; i++)
            coverage[i] = source[i * 2 + 1];
        Raylib.UnloadImage(image);
        return image with { Data = coverage, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>Grey and alpha again, every level of the chain, where the texture cannot be told to read its one channel as alpha.</summary>
    private static Image WithWhite(Image chain)
    {
        var bytes = MipChain.TotalBytes(chain.Width, chain.Height, 1);
        var pairs = (byte*)Raylib.MemAlloc((uint)bytes * 2);
        var source = (byte*)chain.Data;
        for (var i = 0; i < bytes; i++)
        {
            pairs[i * 2] = 255;
            pairs[i * 2 + 1] = source[i];
        }
        Raylib.UnloadImage(chain);
        return chain with { Data = pairs, Format = PixelFormat.UncompressedGrayAlpha };
    }

    private static Image WithMipmaps(Image image)
    {
        var bytesPerPixel = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            _ => 4,
        };
        if (image.Format is not (PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedGrayAlpha or PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedR8G8B8A8))
            return image;
        var total = MipChain.TotalBytes(image.Width, image.Height, bytesPerPixel);
        // raylib frees image data with its own allocator, so the chain comes from it too.
        var chain = (byte*)Raylib.MemAlloc((uint)total);
        var span = new Span<byte>(chain, total);
        new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * bytesPerPixel).CopyTo(span);
        MipChain.Build(span, image.Width, image.Height, bytesPerPixel);
        var result = image with { Data = chain, Mipmaps = MipChain.Levels(image.Width, image.Height) };
        Raylib.UnloadImage(image);
        return result;
    }
}
