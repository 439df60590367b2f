namespace TrailRunner.Engine.Hosting;

/// <summary>
/// Where player files live: data (the store and other records), settings files, and state (logs,
/// screenshots). By default the desktop's usual folders; with a data folder given, all three sit
/// inside it, which tests and benchmarks always use.
/// </summary>
public sealed class PlayerFolders
{
    public const string AppFolder = "trail-runner";

    private PlayerFolders(string data, string config, string state)
    {
        Data = data;
        Config = config;
        State = state;
    }

    public string Data { get; }

    public string Config { get; }

    public string State { get; }

    public string StorePath => Path.Combine(Data, "settings.db");

    public string LogPath => Path.Combine(State, "trail-runner.log");

    public static PlayerFolders Under(string root)
    {
        var full = Path.GetFullPath(root);
        return new PlayerFolders(Path.Combine(full, "data"), Path.Combine(full, "config"), Path.Combine(full, "state"));
    }

    public static PlayerFolders ForUser()
    {
        if (OperatingSystem.IsWindows())
        {
            var local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "TrailRunner");
            return new PlayerFolders(local, Path.Combine(local, "Settings"), Path.Combine(local, "Logs"));
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new PlayerFolders(
            Path.Combine(Xdg("XDG_DATA_HOME", Path.Combine(home, ".local", "share")), AppFolder),
            Path.Combine(Xdg("XDG_CONFIG_HOME", Path.Combine(home, ".config")), AppFolder),
            Path.Combine(Xdg("XDG_STATE_HOME", Path.Combine(home, ".local", "state")), AppFolder));
    }

    // Relative values are invalid by the XDG rules and are ignored.
    private static string Xdg(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrEmpty(value) || !Path.IsPathRooted(value) ? fallback : value;
    }

    public void Create()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Config);
        Directory.CreateDirectory(State);
    }
}
