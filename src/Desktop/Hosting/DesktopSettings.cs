using System.Globalization;
using TrailRunner.Engine.Device;

namespace TrailRunner.Desktop.Hosting;

/// <summary>
/// The desktop's own settings, from "desktop.ini" in the player's settings folder: lines of
/// "name = value", '#' for comments. A missing file gives the defaults; an unknown name or a bad
/// value is logged and ignored.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "desktop.ini";

    /// <summary>A run that is playing pauses when the window loses focus.</summary>
    public bool PauseOnFocusLoss { get; private set; } = true;

    /// <summary>
    /// "frame-rate-cap": frames a second the window holds to, always (0 for no cap). Unset, the
    /// window holds the display's refresh only where vsync is not honoured.
    /// </summary>
    public int? FrameRateCap { get; private set; }

    public static DesktopSettings Load(string configFolder, GameLog log)
    {
        var settings = new DesktopSettings();
        var path = Path.Combine(configFolder, FileName);
        string[] lines;
        try
        {
            if (!File.Exists(path))
                return settings;
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not read {path}: {e.Message}; using the default settings.");
            return settings;
        }
        settings.Apply(lines, path, log);
        return settings;
    }

    public static DesktopSettings Parse(IEnumerable<string> lines, GameLog log)
    {
        var settings = new DesktopSettings();
        settings.Apply(lines, FileName, log);
        return settings;
    }

    private void Apply(IEnumerable<string> lines, string source, GameLog log)
    {
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var eq = line.IndexOf('=');
            var name = eq < 0 ? line : line[..eq].Trim();
            var value = eq < 0 ? "" : line[(eq + 1)..].Trim();
            switch (name.ToLowerInvariant())
            {
                case "pause-on-focus-loss" when TryBool(value, out var pause):
                    PauseOnFocusLoss = pause;
                    break;
                case "frame-rate-cap" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var cap) && cap <= 1000:
                    FrameRateCap = cap;
                    break;
                default:
                    log.Warning($"{source}:{number.ToString(CultureInfo.InvariantCulture)}: ignored '{line}'.");
                    break;
            }
        }
    }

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
}
