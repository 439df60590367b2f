using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace TrailRunner.Engine.Storage;

/// <summary>
/// The store's own thread: it saves the game's writes from the pending page into the database
/// (<see cref="PendingWrites"/>) a moment after they come, and folds the write-ahead log into the
/// database when the game has written enough to ask for it, so that the log stays small during a
/// long run. Neither waits on the game thread, nor the game thread on them: both hold
/// <see cref="WriteGate"/>, which the game thread takes only when the page is full and at its
/// quiet moments (checkpoints, a delete of every key, a batch).
/// </summary>
/// <remarks>
/// A game write never wakes this thread: woken by the write, the scheduler would run it on the
/// game thread's own CPU and keep the write waiting while it ran (0.3–0.4 ms measured). It looks
/// at the page and at the game's asking on a timer of its own.
/// </remarks>
internal sealed class StoreThread : IDisposable
{
    private readonly string _path;
    private readonly PendingWrites _pending;
    private readonly Thread _thread;
    private readonly AutoResetEvent _wake = new(false);
    private volatile bool _stopping;
    private volatile bool _overCap;
    private volatile bool _running;
    private int _done;
    // Nudges asked for, and the last of them that a finished checkpoint began after.
    private long _asked;
    private long _served;
    private readonly object _servedGate = new();
    private Exception? _failure;

    /// <summary>
    /// Frames of log (4 KiB each) past which the game thread is asked to fold it itself: writes
    /// far faster than the disk syncs (a run with no window, as fast as it goes) can outgrow what
    /// this thread folds between its looks.
    /// </summary>
    public const int CapFrames = 1024;

    public StoreThread(string path, PendingWrites pending)
    {
        _path = path;
        _pending = pending;
        _thread = new Thread(Run) { IsBackground = true, Name = "Settings store" };
        _thread.Start();
    }

    /// <summary>Held here while the page is saved or the log folded, and by the game thread's own saves.</summary>
    public object WriteGate { get; } = new();

    /// <summary>True while a checkpoint runs; benchmarks tell the writes it may have slowed.</summary>
    public bool Running => _running;

    /// <summary>Checkpoints completed so far; read by tests and benchmarks.</summary>
    public int Done => Volatile.Read(ref _done);

    /// <summary>True when the log has outgrown <see cref="CapFrames"/>; the game thread should checkpoint at its next quiet moment.</summary>
    public bool OverCap => _overCap;

    /// <summary>Called by the game thread once it has folded and emptied the log itself.</summary>
    public void Emptied() => _overCap = false;

    /// <summary>
    /// How often the thread looks at the page and at the game's asking: the page is safe from a
    /// killed game already, and holds the few keys a twentieth of a second of play writes.
    /// </summary>
    public static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(50);

    /// <summary>How long a page that failed to save waits before it is tried again (the game's checkpoints try too).</summary>
    public static readonly TimeSpan RetryAfterFailure = TimeSpan.FromSeconds(1);

    /// <summary>Asks for a checkpoint within <see cref="Poll"/>; wakes nothing, so cheap enough for a game write.</summary>
    public void Nudge() => Interlocked.Increment(ref _asked);

    /// <summary>The failure met saving the page since the last call, if any; the game thread reports it.</summary>
    public Exception? TakeFailure() => Volatile.Read(ref _failure) is null ? null : Interlocked.Exchange(ref _failure, null);

    /// <summary>
    /// Asks for a checkpoint and waits until one that began after the asking has ended: then the
    /// page and the log written before the call have been saved and folded, unless the file was
    /// busy. For tests and benchmarks; false when <paramref name="timeout"/> passed first or the
    /// thread has stopped.
    /// </summary>
    public bool NudgeAndWait(TimeSpan timeout)
    {
        var asked = Interlocked.Increment(ref _asked);
        _wake.Set();
        var deadline = DateTime.UtcNow + timeout;
        lock (_servedGate)
        {
            while (_served < asked)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !_thread.IsAlive)
                    return false;
                Monitor.Wait(_servedGate, left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1));
            }
        }
        return true;
    }

    private void Run()
    {
        LowerPriority();
        PendingWrites.Warm();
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
            using (var setup = connection.CreateCommand())
            {
                // The one that starts the log again also cuts back a log that grew long.
                setup.CommandText = $"PRAGMA busy_timeout = 1000; PRAGMA journal_size_limit = {SettingsFileLayout.LogSizeLimit}; PRAGMA synchronous = NORMAL";
                setup.ExecuteNonQuery();
            }
            using var writer = new SettingsWriter(connection);
            using var checkpoint = connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            // A write that changes nothing: the first commit after a log folded whole starts the
            // log again and waits for the disk to hold its new header; better here at once than
            // at the next save of the page.
            using var restart = connection.CreateCommand();
            restart.CommandText = "PRAGMA user_version = " + SettingsFileLayout.Version;
            var copy = new byte[PendingWrites.PageBytes];
            var retryAt = 0L;
            while (true)
            {
                _wake.WaitOne(Poll);
                if (_stopping)
                    return;
                var asked = Interlocked.Read(ref _asked);
                var fold = asked != _served;
                if (!fold && !(_pending.Unsaved && Environment.TickCount64 >= retryAt))
                    continue;
                _running = fold;
                try
                {
                    lock (WriteGate)
                    {
                        if (_pending.Unsaved)
                        {
                            var through = _pending.Snapshot(copy, out var bytes);
                            writer.SaveCopy(copy.AsSpan(0, bytes));
                            _pending.MarkSaved(through);
                        }
                        if (fold)
                            Fold(checkpoint, restart);
                    }
                    if (fold)
                        Interlocked.Increment(ref _done);
                }
                catch (Exception e) when (e is SqliteException or InvalidOperationException or InvalidDataException)
                {
                    // A passing failure: the page keeps the writes, and the game's own checkpoints try too.
                    Volatile.Write(ref _failure, e);
                    retryAt = Environment.TickCount64 + (long)RetryAfterFailure.TotalMilliseconds;
                }
                finally
                {
                    _running = false;
                    if (fold)
                    {
                        lock (_servedGate)
                        {
                            _served = asked;
                            Monitor.PulseAll(_servedGate);
                        }
                    }
                }
            }
        }
        catch (SqliteException)
        {
            // No connection of its own: the page is saved at the game's quiet moments, or when it is full.
        }
    }

    private void Fold(SqliteCommand checkpoint, SqliteCommand restart)
    {
        // One row: busy, frames in the log, frames folded.
        long frames = 0, folded = -1;
        using (var result = checkpoint.ExecuteReader())
        {
            if (result.Read())
                (frames, folded) = (result.GetInt64(1), result.GetInt64(2));
        }
        if (frames > CapFrames)
            _overCap = true;
        // Unless another copy of the game was reading or writing the file: its frames are folded
        // at the next checkpoint.
        if (frames > 0 && folded == frames)
            restart.ExecuteNonQuery();
    }

    /// <summary>The nice value of this thread on Linux: below the game's, far from the lowest.</summary>
    public const int Niceness = 10;

    // Woken as each of the fold's syncs completes, at the game thread's own priority the
    // scheduler would run it at once on the CPU it last ran on, which is often the game thread's,
    // in the middle of a write (seen: one write preempted four times). Below it, this thread
    // waits for that CPU to be free or moves to an idle one. Not the lowest: it holds the write
    // gate while it folds, and a loaded machine must still give it time.
    private static void LowerPriority()
    {
        try
        {
            if (OperatingSystem.IsLinux())
                // On Linux a nice value is each thread's own; "who" 0 is the calling thread.
                _ = setpriority(PrioProcess, 0, Niceness);
            else
                Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or ThreadStateException)
        {
            // Left at the game's priority.
        }
    }

    private const int PrioProcess = 0;

    [DllImport("libc", SetLastError = true)]
    private static extern int setpriority(int which, int who, int prio);

    public void Dispose()
    {
        _stopping = true;
        _wake.Set();
        _thread.Join();
        _wake.Dispose();
    }
}
