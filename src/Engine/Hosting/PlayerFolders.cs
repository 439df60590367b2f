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

    /// <summary>The desktop's usual folders; throws <see cref="PlayerDataException"/> when they need a home folder that is not there.</summary>
    public static PlayerFolders ForUser()
    {
        if (OperatingSystem.IsWindows())
        {
            var local = Path.Combine(Rooted(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "LOCALAPPDATA"), "TrailRunner");
            return new PlayerFolders(local, Path.Combine(local, "Settings"), Path.Combine(local, "Logs"));
        }
        // Unverified, so that a home folder that does not exist is said so rather than read as
        // "", which would put the player's files in the current folder.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return new PlayerFolders(
            Path.Combine(Xdg("XDG_DATA_HOME", home, ".local", "share"), AppFolder),
            Path.Combine(Xdg("XDG_CONFIG_HOME", home, ".config"), AppFolder),
            Path.Combine(Xdg("XDG_STATE_HOME", home, ".local", "state"), AppFolder));
    }

    // Relative values are invalid by the XDG rules and are ignored.
    private static string Xdg(string variable, string home, params string[] fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value))
            return value;
        if (!Directory.Exists(Rooted(home, "HOME")))
            throw new PlayerDataException($"the home folder {home} does not exist, so there is nowhere to keep the game's files; set HOME or {variable}, or pass --data-dir DIR");
        return Path.Combine([home, .. fallback]);
    }

    private static string Rooted(string folder, string variable)
    {
        if (string.IsNullOrEmpty(folder) || !Path.IsPathRooted(folder))
            throw new PlayerDataException($"no home folder is known ({variable} is '{folder}'), so there is nowhere to keep the game's files; set {variable}, or pass --data-dir DIR");
        return folder;
    }

    /// <summary>
    /// Creates the data folder, or throws <see cref="PlayerDataException"/> naming it and why not.
    /// The settings and state folders are wished for only: the game goes on without them, and
    /// what went wrong with each is returned as a line for the log.
    /// </summary>
    public IReadOnlyList<string> Create()
    {
        try
        {
            Directory.CreateDirectory(Data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new PlayerDataException($"the data folder {Data} cannot be used ({Reason(Data, e)})", e);
        }
        var problems = new List<string>();
        Wish(Config, "Settings folder {0} cannot be used ({1}); default settings are used.", problems);
        Wish(State, "State folder {0} cannot be used ({1}); the log is kept in memory and screenshots there are not saved.", problems);
        return problems;
    }

    private static void Wish(string folder, string problem, List<string> problems)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problems.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, problem, folder, Reason(folder, e)));
        }
    }

    // .NET says "already exists" when a file stands where a folder is wanted.
    private static string Reason(string folder, Exception e)
    {
        for (var path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path))
                return path == folder ? "it is a file, not a folder" : $"{path} is a file, not a folder";
        }
        return e is PathTooLongException ? "a name in its path is longer than the file system allows" : e.Message.TrimEnd('.');
    }
}
