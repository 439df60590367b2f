using Microsoft.Data.Sqlite;

namespace TrailRunner.Engine.Storage;

/// <summary>
/// The settings file on SQLite: the game's connection, the pending page through which the game's
/// writes go (<see cref="PendingWrites"/>), and the store's own thread that saves that page into
/// the database and keeps the write-ahead log short (<see cref="StoreThread"/>).
/// </summary>
internal sealed class SettingsDatabase : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SettingsWriter _writer;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _checkpoint;
    private readonly StoreThread _background;
    private readonly PendingWrites _pending;
    private int _writesSinceNudge;

    /// <summary>
    /// Writes between two background checkpoints: a minute or so of play. Rare, because a
    /// checkpoint waits for the disk.
    /// </summary>
    public const int WritesPerCheckpoint = 256;

    private SettingsDatabase(SqliteConnection connection, string path, PendingWrites pending)
    {
        _pending = pending;
        _connection = connection;
        _writer = new SettingsWriter(connection);
        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM settings";
        _deleteAll.Prepare();
        _checkpoint = connection.CreateCommand();
        // Emptied, the log is started again at once by a write that changes nothing: the first
        // commit of a log waits for the disk to hold its header, and it is better paid here, at
        // a quiet moment, than by the store's thread in the middle of play.
        _checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE); PRAGMA user_version = " + SettingsFileLayout.Version;
        _background = new StoreThread(path, pending);
    }

    /// <summary>True when the background could not keep the log short and the game thread should fold it.</summary>
    public bool CheckpointWanted => _background.OverCap;

    public bool BackgroundCheckpointRunning => _background.Running;

    /// <summary>Writes that found the pending page full (or none of theirs) and waited for the store's thread to let go of the file; for benchmarks.</summary>
    public int GateWaits { get; private set; }

    /// <summary>Writes that went to the pending page.</summary>
    public int PendingAdds { get; private set; }

    /// <summary>Background checkpoints completed so far.</summary>
    public int BackgroundCheckpoints => _background.Done;

    /// <summary>Held by the store's thread while it saves the page or folds the log; tests hold it to stand in for that thread.</summary>
    public object WriteGate => _background.WriteGate;

    /// <summary>Writes still waiting in the pending page for the database.</summary>
    public int Waiting => _pending.Count;

    public bool FoldInBackgroundAndWait(TimeSpan timeout) => _background.NudgeAndWait(timeout);

    /// <summary>The failure that the store's thread last met saving the page, once; the game thread reports it.</summary>
    public Exception? TakeBackgroundFailure() => _background.TakeFailure();

    /// <summary>
    /// Opens (or creates) the file and loads every row into <paramref name="into"/>. Throws
    /// <see cref="SqliteException"/>, <see cref="InvalidDataException"/> or <see cref="IOException"/> when the file cannot be used.
    /// </summary>
    public static SettingsDatabase Open(string path, Dictionary<string, StoredValue> into, out int skippedRows)
    {
        SettingsFileLayout.CheckHeader(path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a damaged file
            // could then not be moved aside.
            Pooling = false,
            // How long a write waits for another process holding the file's write lock.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            // Nothing is written until the file is known to be ours (or empty), so a file of
            // another program that ends up at this path is moved aside unchanged.
            var fresh = SettingsFileLayout.Inspect(connection);
            SettingsFileLayout.Configure(connection);
            if (fresh)
                SettingsFileLayout.Create(connection);
            skippedRows = SettingsFileLayout.Load(connection, into);
            var pending = PendingWrites.Open(path);
            SettingsDatabase database;
            try
            {
                // Writes that a killed session left waiting come after everything in the file.
                foreach (var (key, value) in pending.Found)
                    into[key] = value;
                database = new SettingsDatabase(connection, path, pending);
            }
            catch
            {
                pending.Dispose();
                throw;
            }
            try
            {
                // Saved, and a log left long by an earlier session (or a crash) folded, before play begins.
                database.Checkpoint();
            }
            catch (SqliteException)
            {
                // Tried again at the game's next quiet moment; the pending page keeps its writes till then.
            }
            return database;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads what rows it can from a settings file that may be damaged; those past a damaged page
    /// are reached from the other end of the table. It reads a copy, so the file and its log stay
    /// exactly as they were found. Never throws.
    /// </summary>
    public static int Salvage(string path, Dictionary<string, StoredValue> into)
    {
        var copy = Directory.CreateTempSubdirectory("trail-runner-salvage-").FullName;
        try
        {
            var file = Path.Combine(copy, "settings.db");
            File.Copy(path, file);
            if (File.Exists(path + "-wal"))
                File.Copy(path + "-wal", file + "-wal");
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = file,
                Pooling = false,
            }.ToString());
            connection.Open();
            if (!SettingsFileLayout.IsOurs(connection))
                return 0;
            var before = into.Count;
            SettingsFileLayout.LoadWhatReads(connection, into, "ORDER BY key");
            SettingsFileLayout.LoadWhatReads(connection, into, "ORDER BY key DESC");
            return into.Count - before;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(copy, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is harmless.
            }
        }
    }

    public static bool IsBusy(Exception e) =>
        e is SqliteException { SqliteErrorCode: 5 or 6 }; // SQLITE_BUSY, SQLITE_LOCKED

    /// <summary>
    /// True when the failure says the file itself is not a readable settings database. Anything
    /// else (I/O, a full disk, permissions, too few file handles, a lock) passes, and the file is
    /// left alone.
    /// </summary>
    public static bool IsDamage(Exception e) =>
        e is InvalidDataException
        || e is SqliteException { SqliteErrorCode: 11 or 26 }; // SQLITE_CORRUPT, SQLITE_NOTADB

    /// <summary>Failures that a write or checkpoint may meet while the game runs.</summary>
    public static bool IsWriteFailure(Exception e) => e is SqliteException or InvalidOperationException;

    public static string FailureKind(Exception e) =>
        e is SqliteException s ? "SQLite " + s.SqliteErrorCode : e.GetType().Name;

    /// <summary>
    /// Saves a write: into the pending page, for the store's thread to bring into the database,
    /// or when the page is full (or another copy of the game holds it), with the page's writes
    /// into the database here.
    /// </summary>
    public void Write(string key, StoredValue value)
    {
        if (_pending.TryAdd(key, value))
        {
            PendingAdds++;
        }
        else
        {
            var gate = _background.WriteGate;
            if (!Monitor.TryEnter(gate))
            {
                GateWaits++;
                Monitor.Enter(gate);
            }
            try
            {
                SavePending(key, value);
            }
            finally
            {
                Monitor.Exit(gate);
            }
        }
        if (++_writesSinceNudge >= WritesPerCheckpoint)
        {
            _writesSinceNudge = 0;
            _background.Nudge();
        }
    }

    public void DeleteAll()
    {
        lock (_background.WriteGate)
        {
            // What waits in the page is older than the delete, and goes once it is done; a delete
            // that fails leaves it to be saved before the delete is tried again.
            _deleteAll.ExecuteNonQuery();
            _pending.Clear();
        }
    }

    /// <summary>Writes several values in one transaction, after deleting every row if asked.</summary>
    public void WriteBatch(bool deleteAllFirst, IReadOnlyList<KeyValuePair<string, StoredValue>> values)
    {
        lock (_background.WriteGate)
        {
            SavePending();
            _writer.Begin();
            try
            {
                if (deleteAllFirst)
                    _deleteAll.ExecuteNonQuery();
                foreach (var (key, value) in values)
                    _writer.Upsert(key, value);
                _writer.Commit();
            }
            catch
            {
                _writer.Rollback();
                throw;
            }
        }
    }

    public void Checkpoint()
    {
        lock (_background.WriteGate)
        {
            SavePending();
            _checkpoint.ExecuteNonQuery();
        }
        _background.Emptied();
    }

    // Writes waiting in the pending page go to the database before anything written after them
    // (here, the write given, in the same transaction), and the page is emptied once they are
    // there. The caller holds the gate.
    private void SavePending(string? key = null, StoredValue value = default)
    {
        if (_pending.Waiting)
        {
            _writer.SavePage(_pending, key, value);
            _pending.Clear();
        }
        else if (key is not null)
        {
            _writer.Upsert(key, value);
        }
    }

    public void Dispose()
    {
        // Stopped first, so that the game's connection is the last and leaves the file whole.
        _background.Dispose();
        try
        {
            SavePending();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // The page keeps them, for the next open to save.
        }
        _pending.Dispose();
        _writer.Dispose();
        _deleteAll.Dispose();
        _checkpoint.Dispose();
        _connection.Dispose();
    }
}
