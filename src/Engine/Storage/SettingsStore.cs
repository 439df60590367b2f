using System.Diagnostics;
using System.Runtime.InteropServices;
using TrailRunner.Engine.Device;

namespace TrailRunner.Engine.Storage;

/// <summary>
/// The game's key-value store of settings: 32-bit ints, 32-bit floats and strings by key, kept in
/// a SQLite file in the player's data folder. Values live in memory; reads never touch the file,
/// and each write is saved before it returns. Not thread-safe: use it from the game thread.
/// </summary>
/// <remarks>
/// <para>A key holds one type. Setting a key with another type replaces both its value and its
/// type. A read of a key that is absent, or that holds another type, returns the read's default,
/// with one exception: a float read of a key holding an int returns that int as a float, so a key
/// created as int 0 and read as a float yields 0.</para>
/// <para>Keys are compared ordinally ("coins" and "Coins" are two keys).</para>
/// <para>A write that fails (disk full, file locked by another program) does not throw: the value
/// stays in memory, the failure is logged once per kind, and saving is tried again at the next
/// <see cref="Checkpoint"/>. A file that could not be opened for a passing reason is tried again
/// there too, and a file deleted while the game runs is noticed at the next write and written
/// afresh from memory.</para>
/// <para>A write goes into a page of its own beside the file ("&lt;name&gt;-pending"), which a killed
/// game leaves behind, and a thread of the store's own saves it into the database a moment later
/// and keeps the write-ahead log short, so no write waits for SQLite or the disk; a killed game's
/// page is saved when the file is next opened, and <see cref="Checkpoint"/> saves it and empties
/// the log. A save that fails on that thread is logged at the game's next write, and the page keeps
/// its writes until one succeeds, the next open's if need be.</para>
/// </remarks>
public sealed class SettingsStore : IDisposable
{
    private readonly Dictionary<string, StoredValue> _values;
    private readonly GameLog _log;
    private readonly HashSet<string> _unsaved = new();
    private readonly HashSet<string> _reportedFailures = new();
    private SettingsDatabase? _database;
    private bool _deleteAllUnsaved;
    private bool _disposed;
    // Set while a passing error keeps the file shut; opening it is tried at each checkpoint.
    private string? _retryPath;
    private bool _seeded;
    // Set by a failure to save, until a checkpoint saves everything again.
    private bool _failing;

    private SettingsStore(Dictionary<string, StoredValue> values, GameLog log, OpenedFile opened)
    {
        _values = values;
        _log = log;
        _database = opened.Database;
        FilePath = opened.Database is null ? null : opened.Path;
        _retryPath = opened.Retry ? opened.Path : null;
        _seeded = opened.Seeded;
    }

    /// <summary>
    /// Opens the store kept in <paramref name="databasePath"/>, creating the file and its folder
    /// when missing. A file that cannot be read is moved aside as "&lt;name&gt;.damaged-&lt;time&gt;"
    /// and the store starts empty at the original path; if no file can be used at all, the store
    /// works in memory only. Either way one line tells the log. Never throws for a bad file.
    /// </summary>
    public static SettingsStore Open(string databasePath, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(databasePath);
        ArgumentNullException.ThrowIfNull(log);
        var values = new Dictionary<string, StoredValue>();
        return new SettingsStore(values, log, SettingsFileOpener.Open(databasePath, values, log));
    }

    /// <summary>A store with no file behind it; its values end with it.</summary>
    public static SettingsStore InMemory(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new SettingsStore(new Dictionary<string, StoredValue>(), log, new OpenedFile(null, "", false, false));
    }

    /// <summary>The full path of the file behind the store, or null while it keeps values in memory only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>
    /// True when the log has grown past what the store's own thread could fold, as only writes
    /// far faster than play make it: the host should call <see cref="Checkpoint"/> soon.
    /// </summary>
    public bool CheckpointWanted => _database?.CheckpointWanted ?? false;

    /// <summary>Checkpoints the thread of the store's own has completed; for tests and benchmarks.</summary>
    internal int BackgroundCheckpoints => _database?.BackgroundCheckpoints ?? 0;

    internal bool BackgroundCheckpointRunning => _database?.BackgroundCheckpointRunning ?? false;

    /// <summary>Writes that found the pending page full and waited for the store's own thread to let go of the file; for benchmarks.</summary>
    internal int GateWaits => _database?.GateWaits ?? 0;

    /// <summary>Writes that went to the pending page; for benchmarks.</summary>
    internal int PendingAdds => _database?.PendingAdds ?? 0;

    /// <summary>Writes in the pending page that the store's own thread has not yet saved into the database.</summary>
    internal int WaitingWrites => _database?.Waiting ?? 0;

    /// <summary>Held by the store's own thread while it saves the page or folds the log; tests hold it to stand in for that thread.</summary>
    internal object? WriteGate => _database?.WriteGate;

    /// <summary>
    /// Has the store's own thread save the page and fold the log, and waits until it has; for tests and benchmarks,
    /// which thereby wait for the thread rather than for a time. False on a timeout or with no file.
    /// </summary>
    internal bool FoldLogInBackground(TimeSpan timeout) => _database?.FoldInBackgroundAndWait(timeout) ?? false;

    /// <summary>
    /// Told the stopwatch ticks that each write to the file took (from the check that the file is
    /// still there to the end of its commit), on the thread that made it; benchmarks time the
    /// writes of a real run through it.
    /// </summary>
    internal Action<long>? WriteTimed { get; set; }

    /// <summary>The keys present, as a live view.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value.Type == StoredType.Int ? value.Number : defaultValue;

    /// <summary>Reads a float; a key holding an int reads as that int.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var value))
            return defaultValue;
        return value.Type switch
        {
            StoredType.Float => value.Float,
            StoredType.Int => value.Number,
            _ => defaultValue,
        };
    }

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value.Type == StoredType.String ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.OfString(value));
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public StoredType? TypeOf(string key) => _values.TryGetValue(key, out var value) ? value.Type : null;

    public void DeleteAll()
    {
        _values.Clear();
        _unsaved.Clear();
        if (_database is null || !StillThere())
        {
            if (_retryPath is not null)
                _deleteAllUnsaved = true;
            ReportClosed();
            return;
        }
        try
        {
            _database.DeleteAll();
            _deleteAllUnsaved = false;
        }
        catch (Exception e) when (SettingsDatabase.IsWriteFailure(e))
        {
            _deleteAllUnsaved = true;
            ReportFailure(e);
        }
    }

    /// <summary>
    /// Saves any values whose writes failed, then folds the write-ahead log into the database file
    /// and empties it. It waits for the disk: call it at scene loads, pauses and quit.
    /// </summary>
    public void Checkpoint()
    {
        if (_database is null)
        {
            if (!_disposed)
                RetryOpen();
            return;
        }
        ReportBackgroundFailure();
        SaveUnsaved();
        try
        {
            _database.Checkpoint();
        }
        catch (Exception e) when (SettingsDatabase.IsWriteFailure(e))
        {
            ReportFailure(e);
            return;
        }
        if (_failing && _unsaved.Count == 0 && !_deleteAllUnsaved)
        {
            _failing = false;
            _log.Info($"Settings file {FilePath} takes changes again; every change is saved.");
        }
    }

    /// <summary>Checkpoints and closes the file. Later reads still answer; later writes are not saved.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (_database is null)
            RetryOpen();
        if (_database is null)
        {
            if (_retryPath is not null && (_unsaved.Count > 0 || _deleteAllUnsaved))
                _log.Error($"Settings file {_retryPath} could not be opened; {_unsaved.Count} settings changed in this session were not saved.");
            return;
        }
        Checkpoint();
        var lost = _unsaved.Count;
        if (_deleteAllUnsaved || lost > 0)
            _log.Error($"Settings file {FilePath} is missing changes that could not be saved ({lost} values{(_deleteAllUnsaved ? ", a delete of all keys" : "")}).");
        _database.Dispose();
        var waiting = _database.Waiting;
        if (waiting > 0)
            _log.Error($"Settings file {FilePath} could not take {waiting} changes; they wait beside it in {Path.GetFileName(FilePath)}{PendingWrites.Suffix} and are saved when it is next opened.");
        _database = null;
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        // The same value again costs nothing: the file already holds it, unless its last write failed.
        if (existed && slot == value && !_deleteAllUnsaved && (_unsaved.Count == 0 || !_unsaved.Contains(key)))
            return;
        slot = value;
        var started = WriteTimed is null ? 0 : Stopwatch.GetTimestamp();
        if (_database is null || !StillThere())
        {
            if (_retryPath is not null)
                _unsaved.Add(key);
            ReportClosed();
            return;
        }
        ReportBackgroundFailure();
        try
        {
            _database.Write(key, value);
            if (_unsaved.Count > 0)
                _unsaved.Remove(key);
        }
        catch (Exception e) when (SettingsDatabase.IsWriteFailure(e))
        {
            _unsaved.Add(key);
            ReportFailure(e);
        }
        WriteTimed?.Invoke(Stopwatch.GetTimestamp() - started);
    }

    // A file deleted under the game (its folder removed) takes every later write with it
    // unseen; noticed here, the file is written afresh from memory.
    private bool StillThere()
    {
        if (File.Exists(FilePath))
            return true;
        _log.Error($"Settings file {FilePath} was deleted while the game ran; writing all {_values.Count} settings into a new one.");
        _database!.Dispose();
        _database = null;
        _retryPath = FilePath;
        FilePath = null;
        _seeded = true;
        _deleteAllUnsaved = true;
        RetryOpen();
        return _database is not null;
    }

    private void RetryOpen()
    {
        if (_retryPath is null)
            return;
        var stored = new Dictionary<string, StoredValue>();
        var database = SettingsFileOpener.Retry(_retryPath, stored, _log);
        if (database is null)
            return;
        _database = database;
        FilePath = _retryPath;
        _retryPath = null;
        var batch = new List<KeyValuePair<string, StoredValue>>();
        var keptFromFile = 0;
        if (_seeded || _deleteAllUnsaved)
        {
            // Memory began from the file's own values (or was cleared on purpose): it is the truth.
            batch.AddRange(_values);
            _deleteAllUnsaved = true;
        }
        else
        {
            // Memory began empty: what the file holds stands, and this session's values go where the file has none.
            foreach (var (key, value) in stored)
            {
                if (_unsaved.Contains(key) && _values.TryGetValue(key, out var mine) && mine != value)
                    keptFromFile++;
                _values[key] = value;
            }
            foreach (var key in _unsaved)
            {
                if (!stored.ContainsKey(key) && _values.TryGetValue(key, out var mine))
                    batch.Add(new(key, mine));
            }
        }
        _unsaved.Clear();
        foreach (var (key, _) in batch)
            _unsaved.Add(key);
        _log.Info($"Settings file {FilePath} is open again" +
                  (keptFromFile > 0 ? $"; it kept its own value of {keptFromFile} settings that changed while it was shut." : "."));
        SaveUnsaved();
    }

    private void SaveUnsaved()
    {
        if (!_deleteAllUnsaved && _unsaved.Count == 0)
            return;
        var batch = new List<KeyValuePair<string, StoredValue>>();
        foreach (var entry in _values)
        {
            if (_deleteAllUnsaved || _unsaved.Contains(entry.Key))
                batch.Add(entry);
        }
        try
        {
            _database!.WriteBatch(_deleteAllUnsaved, batch);
        }
        catch (Exception e) when (SettingsDatabase.IsWriteFailure(e))
        {
            ReportFailure(e);
            return;
        }
        _log.Info($"Settings file {FilePath}: {batch.Count} values that had failed to save are now saved.");
        _unsaved.Clear();
        _deleteAllUnsaved = false;
    }

    private void ReportFailure(Exception e)
    {
        _failing = true;
        if (_reportedFailures.Add(SettingsDatabase.FailureKind(e)))
            _log.Error($"Settings could not be saved to {FilePath} ({e.Message.TrimEnd('.')}); the values stay in memory and saving is tried again at the next checkpoint.");
    }

    private void ReportBackgroundFailure()
    {
        if (_database?.TakeBackgroundFailure() is { } failure)
            ReportFailure(failure);
    }

    // An in-memory store is meant to keep nothing; only a closed file store is worth a line.
    private void ReportClosed()
    {
        if (_disposed && FilePath is not null && _reportedFailures.Add("closed"))
            _log.Error($"Settings file {FilePath} is closed; later changes are kept in memory only.");
    }
}
