using Raylib_cs;
using TrailRunner.Engine.Device;

namespace TrailRunner.Desktop.Ui;

/// <summary>
/// The UI's regular and bold fonts: DejaVu Sans when fontconfig finds it, else raylib's built-in
/// font. Glyphs are rasterised once at a large size and scaled down with mipmaps.
/// </summary>
public sealed class UiFonts : IDisposable
{
    public const int BaseSize = 96;

    private readonly bool _ownRegular;
    private readonly bool _ownBold;

    public UiFonts(GameLog log)
    {
        var codepoints = Codepoints();
        var regularPath = FontLocator.Find("DejaVu Sans");
        var boldPath = FontLocator.Find("DejaVu Sans:bold");
        (Regular, _ownRegular) = Load(regularPath, codepoints);
        (Bold, _ownBold) = boldPath == regularPath ? (Regular, false) : Load(boldPath, codepoints);
        if (!_ownBold && _ownRegular)
            Bold = Regular;
        IsTrueType = _ownRegular;
        log.Info(IsTrueType ? $"UI font: {regularPath}" : "UI font: DejaVu Sans not found, using raylib's built-in font.");
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public bool IsTrueType { get; }

    /// <summary>Pixels between letters at a font size: TrueType fonts space themselves; the built-in font needs a gap.</summary>
    public float Spacing(float fontSize) => IsTrueType ? 0f : fontSize / 10f;

    private static (Font, bool) Load(string? path, int[] codepoints)
    {
        if (path is null)
            return (Raylib.GetFontDefault(), false);
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            return (Raylib.GetFontDefault(), false);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    // Latin text with the common typographic marks and currency signs.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 384; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7]);
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        if (_ownBold && Bold.Texture.Id != Regular.Texture.Id)
            Raylib.UnloadFont(Bold);
        if (_ownRegular)
            Raylib.UnloadFont(Regular);
    }
}
