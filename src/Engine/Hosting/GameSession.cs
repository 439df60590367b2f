using TrailRunner.Engine.Device;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Engine.Hosting;

/// <summary>
/// Everything a host sets up around a runtime: the player's folders, the log, the store, the
/// game's scenes. The desktop and the headless host both start the game through it.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly DataFolderLock _lock;

    /// <summary>
    /// Starts the session; throws <see cref="PlayerDataException"/> before anything starts when the
    /// data folder cannot be used or another copy of the game is using it.
    /// </summary>
    public GameSession(IGame game, PlayerFolders folders, int seed, bool echoLog)
    {
        Game = game;
        Folders = folders;
        var problems = folders.Create();
        _lock = DataFolderLock.Take(folders);
        Log = new GameLog(Directory.Exists(folders.State) ? folders.LogPath : null, echoLog);
        foreach (var problem in problems)
            Log.Warning(problem);
        // Opening the store (SQLite's first use) and the game's own set-up take about as long
        // each, and neither needs the other: side by side, the game starts sooner.
        var opening = Task.Run(() => SettingsStore.Open(folders.StorePath, Log));
        var registry = new SceneRegistry();
        try
        {
            game.RegisterScenes(registry);
            game.ResetProcessState();
        }
        catch
        {
            opening.GetAwaiter().GetResult().Dispose();
            throw;
        }
        Store = opening.GetAwaiter().GetResult();
        Runtime = new Runtime(registry, Store, Log, seed) { ConfigFolder = folders.Config };
        var options = DesktopOptions.Load(folders.Config, Log);
        Runtime.Options = options;
        Runtime.Services = Sdk.ServiceSet.Open(folders.Config, folders.State, Store, Runtime.Device, Log);
        ApplyVolumes();
        options.Changed += ApplyVolumes;
    }

    private void ApplyVolumes()
    {
        Runtime.Audio.MusicVolume = Runtime.Options.MusicVolume;
        Runtime.Audio.EffectsVolume = Runtime.Options.EffectsVolume;
    }

    public IGame Game { get; }

    public PlayerFolders Folders { get; }

    public GameLog Log { get; }

    public SettingsStore Store { get; }

    public Runtime Runtime { get; }

    /// <summary>Loads a scene by name, or the first of the list (the lowest position taken) when none is given.</summary>
    public void Start(string? sceneName)
    {
        Runtime.MakeCurrent();
        var name = sceneName ?? Runtime.Scenes.Registry.FirstName ?? throw new InvalidOperationException("The game registers no scene.");
        Runtime.Scenes.LoadSceneNow(name);
    }

    public void Dispose()
    {
        Runtime.MakeCurrent();
        Runtime.Quit();
        Runtime.Dispose();
        Runtime.Services.Dispose();
        Runtime.Device.Web.Dispose();
        Store.Dispose();
        Log.Dispose();
        _lock.Dispose();
    }
}
