using Microsoft.Data.Sqlite;

namespace TrailRunner.Engine.Storage;

/// <summary>
/// Folds the settings file's write-ahead log into the database on a thread of its own, so that
/// the log stays small during a long run without the game thread waiting for the disk. A passive
/// checkpoint never blocks the game's writes; once the log is folded whole, the next write starts
/// it again from its beginning.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private readonly string _path;
    private readonly Thread _thread;
    private readonly AutoResetEvent _wake = new(false);
    private volatile bool _stopping;
    private int _done;

    public WalCheckpointer(string path)
    {
        _path = path;
        _thread = new Thread(Run) { IsBackground = true, Name = "Settings checkpoints" };
        _thread.Start();
    }

    /// <summary>Checkpoints completed so far; read by tests and benchmarks.</summary>
    public int Done => Volatile.Read(ref _done);

    /// <summary>Asks for a checkpoint soon; cheap enough for the game thread.</summary>
    public void Nudge() => _wake.Set();

    private void Run()
    {
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = _path,
                // Never create a file: one that has gone away is the store's to notice.
                Mode = SqliteOpenMode.ReadWrite,
                Pooling = false,
            }.ToString());
            connection.Open();
            using var checkpoint = connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            while (true)
            {
                _wake.WaitOne();
                if (_stopping)
                    return;
                try
                {
                    checkpoint.ExecuteNonQuery();
                    Interlocked.Increment(ref _done);
                }
                catch (SqliteException)
                {
                    // A passing failure; the game thread's own checkpoints still run.
                }
            }
        }
        catch (SqliteException)
        {
            // No connection of its own: the log is folded at the game's quiet moments only.
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _wake.Set();
        _thread.Join();
        _wake.Dispose();
    }
}
