using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace TrailRunner.Engine.Storage;

/// <summary>
/// The settings file on SQLite: one open connection, with its write commands prepared once and
/// reused so that a write binds three values and steps one statement.
/// </summary>
internal sealed class SettingsDatabase : IDisposable
{
    // Parameters: the key, the type's code and the value (an integer, or text).
    private const string UpsertSql =
        "INSERT INTO settings (key, type, value) VALUES (?1, ?2, ?3) " +
        "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";

    private readonly SqliteConnection _connection;
    private readonly sqlite3_stmt _upsertStatement;
    private bool _inTransaction;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _checkpoint;
    private readonly WalCheckpointer _background;
    private readonly PendingWrites _pending;
    private int _writesSinceNudge;

    /// <summary>
    /// Writes between two background checkpoints, about 4 KiB of log each: a megabyte, a minute
    /// or so of play. Rare, because a checkpoint waits for the disk, and a write made meanwhile
    /// can wait on the file system's journal or on the log's locks.
    /// </summary>
    public const int WritesPerCheckpoint = 256;

    private SettingsDatabase(SqliteConnection connection, string path, PendingWrites pending)
    {
        _pending = pending;
        _connection = connection;
        var handle = connection.Handle!;
        SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(handle, UpsertSql, out _upsertStatement), handle);
        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM settings";
        _deleteAll.Prepare();
        _checkpoint = connection.CreateCommand();
        // Emptied, the log is started again at once by a write that changes nothing: the first
        // commit of a log waits for the disk to hold its header, and it is better paid here, at
        // a quiet moment, than by the next coin.
        _checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE); PRAGMA user_version = " + SettingsFileLayout.Version;
        _background = new WalCheckpointer(path);
    }

    /// <summary>True when the background could not keep the log short and the game thread should fold it.</summary>
    public bool CheckpointWanted => _background.OverCap;

    public bool BackgroundCheckpointRunning => _background.Running;

    /// <summary>Writes that found the store's thread holding the write gate and waited for it; for benchmarks.</summary>
    public int GateWaits { get; private set; }

    /// <summary>Writes that found the store's thread holding the write gate and went to the pending page.</summary>
    public int PendingAdds { get; private set; }

    /// <summary>Background checkpoints completed so far.</summary>
    public int BackgroundCheckpoints => _background.Done;

    /// <summary>Held by the store's thread while it folds the log; tests hold it to stand in for that thread.</summary>
    public object WriteGate => _background.WriteGate;

    public bool FoldInBackgroundAndWait(TimeSpan timeout) => _background.NudgeAndWait(timeout);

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
                foreach (var (key, value) in pending.Writes)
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

    public void Write(string key, StoredValue value)
    {
        var gate = _background.WriteGate;
        if (!Monitor.TryEnter(gate))
        {
            // The store's thread is folding the log and starting it again, which waits for the
            // disk: the write waits in the pending page instead, unless that is full.
            if (_pending.TryAdd(key, value))
            {
                PendingAdds++;
                return;
            }
            GateWaits++;
            Monitor.Enter(gate);
        }
        try
        {
            SavePending();
            Upsert(key, value);
        }
        finally
        {
            Monitor.Exit(gate);
        }
        if (++_writesSinceNudge >= WritesPerCheckpoint)
        {
            _writesSinceNudge = 0;
            _background.Nudge();
        }
    }

    // One commit of one row (or one row of the caller's transaction); the caller holds the gate.
    // Bound straight to SQLite, the strings as the UTF-16 they are in memory, so a write allocates
    // nothing and a collection never starts in the middle of one (12–16 ms measured in a long run).
    private void Upsert(string key, StoredValue value)
    {
        var statement = _upsertStatement;
        try
        {
            Check(raw.sqlite3_bind_text16(statement, 1, key.AsSpan()));
            Check(raw.sqlite3_bind_int64(statement, 2, (long)value.Type));
            Check(value.Type == StoredType.String
                ? raw.sqlite3_bind_text16(statement, 3, value.Text.AsSpan())
                : raw.sqlite3_bind_int64(statement, 3, value.Number));
            Check(raw.sqlite3_step(statement), raw.SQLITE_DONE);
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
        if (!_inTransaction)
            _background.Wrote();
    }

    private void Check(int result, int expected = raw.SQLITE_OK)
    {
        if (result != expected)
            SqliteException.ThrowExceptionForRC(result, _connection.Handle);
    }

    public void DeleteAll()
    {
        lock (_background.WriteGate)
        {
            SavePending();
            _deleteAll.ExecuteNonQuery();
            _background.Wrote();
        }
    }

    /// <summary>Writes several values in one transaction, after deleting every row if asked.</summary>
    public void WriteBatch(bool deleteAllFirst, IReadOnlyList<KeyValuePair<string, StoredValue>> values)
    {
        // The whole transaction holds the gate: the log's restart must not wait inside SQLite for its commit.
        lock (_background.WriteGate)
        {
            SavePending();
            Commit(deleteAllFirst, values);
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

    // Writes waiting in the pending page go to the database before anything written after them,
    // and the page is emptied once they are there. The caller holds the gate.
    // One commit each, as any write: a crash between them leaves the page to replay them all, in order.
    private void SavePending()
    {
        if (!_pending.Waiting)
            return;
        for (var i = 0; i < _pending.Count; i++)
            Upsert(_pending[i].Key, _pending[i].Value);
        _pending.Clear();
    }

    private void Commit(bool deleteAllFirst, IReadOnlyList<KeyValuePair<string, StoredValue>> values)
    {
        using var transaction = _connection.BeginTransaction();
        _deleteAll.Transaction = transaction;
        _inTransaction = true;
        try
        {
            if (deleteAllFirst)
                _deleteAll.ExecuteNonQuery();
            foreach (var (key, value) in values)
                Upsert(key, value);
            transaction.Commit();
        }
        finally
        {
            _inTransaction = false;
            _deleteAll.Transaction = null;
        }
        if (deleteAllFirst || values.Count > 0)
            _background.Wrote();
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
        _upsertStatement.Dispose();
        _deleteAll.Dispose();
        _checkpoint.Dispose();
        _connection.Dispose();
    }
}
