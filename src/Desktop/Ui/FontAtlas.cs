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

    // The width of the sheet the glyphs are packed on: a 96-pixel font's 335 glyphs take some 700 rows of it.
    private const int SheetWidth = 2048;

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
        Image image;
        if (TryPack(atlas._glyphs, codepoints.Length, out image, out var packedRecs))
        {
            atlas._recs = packedRecs;
            atlas._coverageOnly = true;
        }
        else
        {
            Rectangle* recs = null;
            image = Raylib.GenImageFontAtlas(atlas._glyphs, &recs, codepoints.Length, fontSize, Padding, 0);
            atlas._recs = recs;
            if (image.Format == PixelFormat.UncompressedGrayAlpha)
            {
                image = CoverageOnly(image);
                atlas._coverageOnly = true;
            }
        }
        atlas._chain = WithMipmaps(image);
        return atlas;
    }

    /// <summary>The sheet's size, before the upload; for tests.</summary>
    internal (int Width, int Height) Sheet => (_chain.Width, _chain.Height);

    /// <summary>Where glyph <paramref name="index"/> lies on the sheet, and its own bitmap; for tests.</summary>
    internal (Rectangle Place, Image Bitmap) Glyph(int index) => (_recs[index], _glyphs[index].Image);

    /// <summary>The sheet's coverage at a pixel of its largest level, before the upload; for tests.</summary>
    internal byte CoverageAt(int x, int y) => _coverageOnly ? ((byte*)_chain.Data)[y * _chain.Width + x] : ((byte*)_chain.Data)[(y * _chain.Width + x) * 2 + 1];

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
    /// The glyphs' coverage, one byte a pixel, packed tallest first on shelves across a sheet of
    /// <see cref="SheetWidth"/> that is only as tall as they need: raylib's own atlas is a power of
    /// two each way, for the bold font twice the height its glyphs take, and the window's first
    /// frame waits for its upload. Each glyph keeps <see cref="Padding"/> clear pixels round it, as
    /// raylib's would. False when a glyph is not one byte a pixel; raylib's atlas is made instead.
    /// </summary>
    private static bool TryPack(GlyphInfo* glyphs, int count, out Image image, out Rectangle* recs)
    {
        image = default;
        recs = null;
        // Each glyph's size on the sheet, once: one with no pixels (a no-break space in some fonts,
        // which has no format either) takes none.
        var sizes = new (int Width, int Height)[count];
        var order = new int[count];
        var tallestFirst = new int[count];
        for (var i = 0; i < count; i++)
        {
            var bitmap = glyphs[i].Image;
            var empty = bitmap.Data is null || bitmap.Width <= 0 || bitmap.Height <= 0;
            if ((!empty && bitmap.Format != PixelFormat.UncompressedGrayscale) || bitmap.Width + 2 * Padding > SheetWidth)
                return false;
            sizes[i] = empty ? (0, 0) : (bitmap.Width, bitmap.Height);
            order[i] = i;
            tallestFirst[i] = -sizes[i].Height;
        }
        Array.Sort(tallestFirst, order);
        var places = new (int X, int Y)[count];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = (sizes[i].Width + 2 * Padding, sizes[i].Height + 2 * Padding);
            if (x + w > SheetWidth)
            {
                y += shelf;
                (x, shelf) = (0, 0);
            }
            places[i] = (x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        // Whole steps, so that the first mipmap levels halve exactly.
        var height = Math.Max(1, (y + shelf + 15) / 16 * 16);
        var pixels = (byte*)Raylib.MemAlloc((uint)(SheetWidth * height));
        new Span<byte>(pixels, SheetWidth * height).Clear();
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var (width, rows) = sizes[i];
            var (left, top) = (places[i].X + Padding, places[i].Y + Padding);
            var source = (byte*)glyphs[i].Image.Data;
            for (var row = 0; row < rows; row++)
                new ReadOnlySpan<byte>(source + row * width, width).CopyTo(new Span<byte>(pixels + (top + row) * SheetWidth + left, width));
            recs[i] = new Rectangle(left, top, width, rows);
        }
        image = new Image { Data = pixels, Width = SheetWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        return true;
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
