using TrailRunner.Desktop.Ui;

namespace TrailRunner.Desktop.Hosting;

/// <summary>Work started before the window opens and finished when the frame needs it.</summary>
public sealed class WindowPreparation(Task<(FontAtlas? Regular, FontAtlas? Bold)> fonts, Task<bool> audioDevice)
{
    private UiFonts? _fonts;

    public Task<(FontAtlas? Regular, FontAtlas? Bold)> Fonts => fonts;

    public Task<bool> AudioDevice => audioDevice;

    /// <summary>
    /// Makes the fonts' textures, once; call on the window's thread as soon as the window is open,
    /// so that the upload overlaps the rest of the game's start rather than following it.
    /// </summary>
    public UiFonts UploadFonts() => _fonts ??= new UiFonts(fonts);
}
