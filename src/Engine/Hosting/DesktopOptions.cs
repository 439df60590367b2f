using System.Globalization;
using TrailRunner.Engine.Device;

namespace TrailRunner.Engine.Hosting;

/// <summary>
/// The desktop player's own options, kept in "desktop.ini" in the settings folder as lines of
/// "name = value" ('#' starts a comment), not in the settings store: the volumes of music and
/// effects, full screen, vsync, and whether a run pauses when the window loses the focus. A
/// missing file gives the defaults; an unknown name or a bad value is logged and ignored. The
/// game's settings change them; the host applies them at start and whenever they change.
/// </summary>
public sealed class DesktopOptions
{
    public const string FileName = "desktop.ini";

    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>Where <see cref="Save"/> writes; null for options that live in memory only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>0 to 1.</summary>
    public float MusicVolume { get => _musicVolume; set => _musicVolume = Volume(value); }

    /// <summary>0 to 1.</summary>
    public float EffectsVolume { get => _effectsVolume; set => _effectsVolume = Volume(value); }

    public bool Fullscreen { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>A run that is playing pauses when the window loses focus.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>
    /// "frame-rate-cap": frames a second the window always holds to (0 for none). Unset, it holds
    /// the display's refresh only where vsync is asked for and not honoured.
    /// </summary>
    public int? FrameRateCap { get; set; }

    /// <summary>Raised by <see cref="Save"/>, so that the host applies what changed.</summary>
    public event Action? Changed;

    public static DesktopOptions Load(string configFolder, GameLog log)
    {
        var options = new DesktopOptions { FilePath = Path.Combine(configFolder, FileName) };
        try
        {
            if (File.Exists(options.FilePath))
                options.Apply(File.ReadAllLines(options.FilePath), options.FilePath, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not read {options.FilePath}: {e.Message}; using the default options.");
        }
        return options;
    }

    public static DesktopOptions Parse(IEnumerable<string> lines, GameLog log)
    {
        var options = new DesktopOptions();
        options.Apply(lines, FileName, log);
        return options;
    }

    /// <summary>The file's lines for these values.</summary>
    public IEnumerable<string> Lines()
    {
        yield return "# Trail Runner desktop options; the game's settings panel writes this file.";
        yield return "music-volume = " + Number(MusicVolume);
        yield return "effects-volume = " + Number(EffectsVolume);
        yield return "fullscreen = " + Flag(Fullscreen);
        yield return "vsync = " + Flag(VSync);
        yield return "pause-on-focus-loss = " + Flag(PauseOnFocusLoss);
        if (FrameRateCap is { } cap)
            yield return "frame-rate-cap = " + cap.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the file whole (through a temporary file, so a crash leaves the old one) and tells the host.</summary>
    public void Save(GameLog log)
    {
        if (FilePath is { } path)
        {
            var temporary = path + ".tmp";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllLines(temporary, Lines());
                File.Move(temporary, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Could not save {path}: {e.Message}; the options apply until the game quits.");
            }
        }
        Changed?.Invoke();
    }

    private void Apply(IEnumerable<string> lines, string source, GameLog log)
    {
        foreach (var line in SettingLines.Read(lines))
            if (!Set(line.Name, line.Value))
                log.Warning($"{source}:{line.Number.ToString(CultureInfo.InvariantCulture)}: ignored '{line.Text}'.");
    }

    private bool Set(string name, string value)
    {
        switch (name)
        {
            case "music-volume" when TryVolume(value, out var music):
                MusicVolume = music;
                return true;
            case "effects-volume" when TryVolume(value, out var effects):
                EffectsVolume = effects;
                return true;
            case "fullscreen" when TryBool(value, out var fullscreen):
                Fullscreen = fullscreen;
                return true;
            case "vsync" when TryBool(value, out var vsync):
                VSync = vsync;
                return true;
            case "pause-on-focus-loss" when TryBool(value, out var pause):
                PauseOnFocusLoss = pause;
                return true;
            case "frame-rate-cap" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var cap) && cap <= 1000:
                FrameRateCap = cap;
                return true;
            default:
                return false;
        }
    }

    private static float Volume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private static bool TryVolume(string value, out float result) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out result) && result is >= 0f and <= 1f;

    private static bool TryBool(string value, out bool result)
    {
        switch (value.ToLowerInvariant())
        {
            case "true" or "yes" or "on" or "1":
                result = true;
                return true;
            case "false" or "no" or "off" or "0":
                result = false;
                return true;
            default:
                result = false;
                return false;
        }
    }

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Flag(bool value) => value ? "true" : "false";
}
