using System.Globalization;
using TrailRunner.Engine.Device;

namespace TrailRunner.Engine.Sdk;

/// <summary>
/// The services' own settings, in "services.ini" in the settings folder as lines of
/// "name = value" ('#' starts a comment): the addresses of the policy text and of the remote
/// values (none: the fetches fail at once, as offline), the fetch time limit, whether the local
/// sign-in fails, and the cross-promotion links ("more-game = NAME ADDRESS", one line each). A
/// missing file gives the defaults; an unknown name or a bad value is logged and ignored.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.ini";

    public string? PolicyTextAddress { get; set; }

    public string? RemoteValuesAddress { get; set; }

    public TimeSpan FetchTimeout { get; set; } = TimeSpan.FromSeconds(5);

    public bool SignInFails { get; set; }

    public List<(string Name, string Address)> MoreGames { get; } = new();

    public static ServiceSettings Load(string configFolder, GameLog log)
    {
        var path = Path.Combine(configFolder, FileName);
        try
        {
            return File.Exists(path) ? Parse(File.ReadAllLines(path), path, log) : new ServiceSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not read {path}: {e.Message}; using the default service settings.");
            return new ServiceSettings();
        }
    }

    public static ServiceSettings Parse(IEnumerable<string> lines, string source, GameLog log)
    {
        var settings = new ServiceSettings();
        foreach (var line in SettingLines.Read(lines))
            if (!settings.Apply(line.Name, line.Value))
                log.Warning($"{source}:{line.Number}: ignored '{line.Text}'");
        return settings;
    }

    private bool Apply(string name, string value)
    {
        switch (name)
        {
            case "policy-text-address":
                PolicyTextAddress = value.Length == 0 ? null : value;
                return true;
            case "remote-values-address":
                RemoteValuesAddress = value.Length == 0 ? null : value;
                return true;
            case "fetch-timeout-seconds":
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0 || seconds > 60)
                    return false;
                FetchTimeout = TimeSpan.FromSeconds(seconds);
                return true;
            case "sign-in":
                if (value is not ("ok" or "fail"))
                    return false;
                SignInFails = value == "fail";
                return true;
            case "more-game":
                var split = value.LastIndexOf(' ');
                if (split <= 0 || !Uri.TryCreate(value[(split + 1)..], UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
                    return false;
                MoreGames.Add((value[..split].Trim(), uri.AbsoluteUri));
                return true;
            default:
                return false;
        }
    }
}
