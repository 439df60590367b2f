using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace TrailRunner.Engine.Storage;

/// <summary>
/// Folds the settings file's write-ahead log into the database on a thread of its own, so that
/// the log stays small during a long run without the game thread waiting for the disk. It starts
/// in a pause just after a burst of the game's writes, and a log it folded whole is started again
/// here at once, before the game's next write would start it itself and wait for the disk to hold
/// the log's new header. Folding and starting the log again both wait for the disk, so they hold
/// <see cref="WriteGate"/>: a game write that finds it held goes to the pending page instead
/// (see <see cref="PendingWrites"/>) and reaches the database with the next write after.
/// </summary>
/// <remarks>
/// A game write never wakes this thread: woken by the write, the scheduler would run it on the
/// game thread's own CPU and keep the write waiting while it ran (0.3–0.4 ms measured). The write
/// only counts; the thread looks at the count on a timer of its own.
/// <para>On that timer it also reads the log's file just ahead of where the game writes next.
/// A log started again is written over its file's last turn, and each frame (4,120 bytes) ends
/// inside a page of it; a page that the system has dropped from memory since (some machines
/// reclaim clean pages early, with memory to spare) must be read from disk before the write
/// can go on: 0.5–10 ms for a game write, measured. Read ahead here, it is in memory.</para>
/// </remarks>
internal sealed class WalCheckpointer : IDisposable
{
    private readonly string _path;
    private readonly Thread _thread;
    private readonly AutoResetEvent _wake = new(false);
    private volatile bool _stopping;
    private volatile bool _overCap;
    private volatile bool _running;
    private int _done;
    // Nudges asked for, and the last of them that a finished checkpoint began after.
    private long _asked;
    private long _served;
    // Game writes so far; only the game thread counts.
    private int _writes;
    // The count when the log last started again: the game writes about a frame each.
    private volatile int _writesAtRestart;
    private readonly object _servedGate = new();

    /// <summary>
    /// Frames of log (4 KiB each) past which the game thread is asked to fold it itself: writes
    /// far faster than the disk syncs (a run with no window, as fast as it goes) can outgrow what
    /// this thread folds between its looks.
    /// </summary>
    public const int CapFrames = 1024;

    public WalCheckpointer(string path)
    {
        _path = path;
        _thread = new Thread(Run) { IsBackground = true, Name = "Settings checkpoints" };
        _thread.Start();
    }

    /// <summary>Held by every write of the game's connection, and here for the whole fold and restart of the log.</summary>
    public object WriteGate { get; } = new();

    /// <summary>True while a checkpoint runs; benchmarks tell the writes it may have slowed.</summary>
    public bool Running => _running;

    /// <summary>Checkpoints completed so far; read by tests and benchmarks.</summary>
    public int Done => Volatile.Read(ref _done);

    /// <summary>True when the log has outgrown <see cref="CapFrames"/>; the game thread should checkpoint at its next quiet moment.</summary>
    public bool OverCap => _overCap;

    /// <summary>Called by the game thread once it has folded and emptied the log itself.</summary>
    public void Emptied()
    {
        _overCap = false;
        _writesAtRestart = _writes;
    }

    /// <summary>Bytes of log file read ahead of the game's next write, at each look: a few seconds of a run's writes.</summary>
    public const int ReadAheadBytes = 64 * 1024;

    // The log's header, and each frame's header and page (the file's page size is SQLite's default).
    private const int LogHeaderBytes = 32;
    private const int FrameBytes = 24 + 4096;

    /// <summary>The longest a checkpoint waits for a pause in the game's writes.</summary>
    public static readonly TimeSpan QuietWaitLimit = TimeSpan.FromSeconds(2);

    /// <summary>How long no game write must come before the log is folded.</summary>
    public static readonly TimeSpan QuietAfterWrite = TimeSpan.FromMilliseconds(1);

    /// <summary>
    /// How often the thread looks for a nudge: a checkpoint is asked for about once a minute
    /// of play, and a tenth of a second later is as good.
    /// </summary>
    public static readonly TimeSpan NudgePoll = TimeSpan.FromMilliseconds(100);

    /// <summary>Called by the game thread after each of its writes: a count, no call into the system.</summary>
    public void Wrote() => Volatile.Write(ref _writes, _writes + 1);

    /// <summary>Asks for a checkpoint within <see cref="NudgePoll"/>; wakes nothing, so cheap enough for a game write.</summary>
    public void Nudge() => Interlocked.Increment(ref _asked);

    /// <summary>
    /// Asks for a checkpoint and waits until one that began after the asking has ended: then the
    /// log written before the call has been folded, unless the file was busy. For tests and
    /// benchmarks; false when <paramref name="timeout"/> passed first or the thread has stopped.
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
            using var checkpoint = connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            // A write that changes nothing: the first commit after a log folded whole starts the
            // log again and waits for the disk to hold its new header. Made here, that wait is
            // this thread's rather than the game's next coin's.
            using var restart = connection.CreateCommand();
            restart.CommandText = "PRAGMA user_version = " + SettingsFileLayout.Version;
            // The one that starts the log again also cuts back a log that grew long.
            using (var setup = connection.CreateCommand())
            {
                setup.CommandText = $"PRAGMA busy_timeout = 1000; PRAGMA journal_size_limit = {SettingsFileLayout.LogSizeLimit}";
                setup.ExecuteNonQuery();
            }
            var readAhead = new byte[ReadAheadBytes];
            while (true)
            {
                _wake.WaitOne(NudgePoll);
                if (_stopping)
                    return;
                ReadAhead(readAhead);
                var asked = Interlocked.Read(ref _asked);
                if (asked == _served)
                    continue;
                _running = true;
                try
                {
                    // Just after a burst of the game's writes, the next is most of a frame away.
                    WaitForQuiet();
                    // The game's writes meanwhile go to the pending page, so the log is folded
                    // whole and started again before any of them lands in it.
                    lock (WriteGate)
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
                        // Unless another copy of the game was reading or writing the file: its
                        // frames are folded at the next checkpoint.
                        if (frames > 0 && folded == frames)
                        {
                            restart.ExecuteNonQuery();
                            _writesAtRestart = Volatile.Read(ref _writes);
                        }
                        // Before the game's next write, which follows the gate's release.
                        ReadAhead(readAhead);
                    }
                    Interlocked.Increment(ref _done);
                }
                catch (SqliteException)
                {
                    // A passing failure; the game thread's own checkpoints still run.
                }
                finally
                {
                    _running = false;
                    lock (_servedGate)
                    {
                        _served = asked;
                        Monitor.PulseAll(_servedGate);
                    }
                }
            }
        }
        catch (SqliteException)
        {
            // No connection of its own: the log is folded at the game's quiet moments only.
        }
    }

    /// <summary>
    /// Waits for a moment with no game write: writes come in bursts within a frame, and a
    /// checkpoint is asked for by one of them. A game that keeps writing for
    /// <see cref="QuietWaitLimit"/> is not waited for longer.
    /// </summary>
    private void WaitForQuiet()
    {
        var limit = Environment.TickCount64 + (long)QuietWaitLimit.TotalMilliseconds;
        int seen;
        do
        {
            seen = Volatile.Read(ref _writes);
            Thread.Sleep(QuietAfterWrite);
        }
        while (Volatile.Read(ref _writes) != seen && !_stopping && Environment.TickCount64 < limit);
    }

    // Reads the log's file where the game's next frames go, and the database and the log's index
    // whole (both small), so that their pages are in memory: a game write after another connection
    // has written (this thread's restart) reads again the pages it needs, through the system.
    private void ReadAhead(byte[] buffer)
    {
        long next = LogHeaderBytes + (long)(Volatile.Read(ref _writes) - _writesAtRestart + 1) * FrameBytes;
        // From the start of the page that the next frame begins in.
        Read(_path + "-wal", buffer, next & ~4095L, 1);
        Read(_path, buffer, 0, SmallFileBytes / buffer.Length);
        Read(_path + "-shm", buffer, 0, SmallFileBytes / buffer.Length);
    }

    /// <summary>How much of the database and of the log's index is kept read; far more than the game's settings take.</summary>
    public const int SmallFileBytes = 1 << 20;

    private static void Read(string path, byte[] buffer, long from, int buffers)
    {
        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            for (var i = 0; i < buffers && RandomAccess.Read(file, buffer, from) == buffer.Length; i++)
                from += buffer.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No such file yet, or none any more: nothing to read ahead.
        }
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
