using Raylib_cs;

namespace TrailRunner.Desktop.Ui;

/// <summary>
/// The UI's regular and bold fonts: DejaVu Sans, shipped inside the program (its licence is in
/// Ui/Fonts/LICENSE), else raylib's built-in font. Glyphs are rasterised once at a large size and
/// scaled down through mipmaps.
/// </summary>
public sealed class UiFonts : IDisposable
{
    public const int BaseSize = 96;

    private const string RegularName = "DejaVuSans.ttf";
    private const string BoldName = "DejaVuSans-Bold.ttf";

    private readonly bool _ownRegular;
    private readonly bool _ownBold;

    /// <summary>Finds and rasterises the fonts on a worker thread; the window can open meanwhile.</summary>
    public static Task<(FontAtlas? Regular, FontAtlas? Bold)> PrepareAsync() => Task.Run(() =>
    {
        var codepoints = Codepoints();
        var regular = Task.Run(() => FontAtlas.Prepare(RegularName, Shipped(RegularName), BaseSize, codepoints));
        var bold = FontAtlas.Prepare(BoldName, Shipped(BoldName), BaseSize, codepoints);
        return (regular.Result, bold);
    });

    /// <summary>Makes the fonts' textures from the rasterised atlases; on the window's thread, once it is open.</summary>
    public UiFonts(Task<(FontAtlas? Regular, FontAtlas? Bold)>? prepared = null)
    {
        var (regular, bold) = (prepared ?? PrepareAsync()).Result;
        if (regular is not null)
        {
            Regular = regular.Upload();
            _ownRegular = true;
        }
        else
        {
            Regular = Raylib.GetFontDefault();
        }
        if (bold is not null && regular is not null && bold.Path != regular.Path)
        {
            Bold = bold.Upload();
            _ownBold = true;
        }
        else
        {
            Bold = Regular;
        }
        IsTrueType = _ownRegular;
        Description = IsTrueType ? $"UI font: {regular!.Path}" : "UI font: the shipped DejaVu Sans could not be read, using raylib's built-in font.";
    }

    /// <summary>Which font the UI draws with, for the log.</summary>
    public string Description { get; }

    public Font Regular { get; }

    public Font Bold { get; }

    public bool IsTrueType { get; }

    /// <summary>Pixels between letters at a font size: TrueType fonts space themselves; the built-in font needs a gap.</summary>
    public float Spacing(float fontSize) => IsTrueType ? 0f : fontSize / 10f;

    /// <summary>A font file shipped inside the program, or null.</summary>
    public static byte[]? Shipped(string name)
    {
        using var stream = typeof(UiFonts).Assembly.GetManifestResourceStream("TrailRunner.Fonts." + name);
        if (stream is null)
            return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    // Latin text with the common typographic marks and currency signs.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 384; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        if (_ownBold)
            Raylib.UnloadFont(Bold);
        if (_ownRegular)
            Raylib.UnloadFont(Regular);
    }
}
