using TrailRunner.Engine.Device;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Engine.Tests.Storage;

/// <summary>
/// A store of one of three kinds, so the same rules are checked in memory, on a file, and after the
/// file is closed and opened again.
/// </summary>
internal sealed class StoreHarness : IDisposable
{
    public const string Memory = "memory";
    public const string File = "file";
    public const string Reopened = "reopened";

    private readonly TempFolder _folder = new();
    private readonly string _kind;

    public StoreHarness(string kind)
    {
        _kind = kind;
        Store = kind == Memory ? SettingsStore.InMemory(Log) : SettingsStore.Open(DatabasePath, Log);
    }

    public GameLog Log { get; } = new();

    public string DatabasePath => _folder.File("settings.db");

    public SettingsStore Store { get; private set; }

    /// <summary>The store to read back from: the same one, or for the reopened kind a new one on the same file.</summary>
    public SettingsStore ReadBack()
    {
        if (_kind == Reopened)
        {
            Store.Dispose();
            Store = SettingsStore.Open(DatabasePath, Log);
        }
        return Store;
    }

    public void Dispose()
    {
        Store.Dispose();
        _folder.Dispose();
    }
}
