using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Bench;

/// <summary>
/// The settings store under a real run of the game, with no window and the autopilot playing:
/// <list type="bullet">
/// <item><c>-- store-run [frames] [seed]</c> plays the run scene for that many 1/60 s frames
/// (432,000, two hours of play, by default; it runs many times faster than real time), times
/// every store write on the game thread and watches the write-ahead log's size after every frame.</item>
/// <item><c>-- store-kills [kills] [seed]</c> starts the same run in a child process again and
/// again on one data folder and kills it (SIGKILL) at a random moment each time: the size of the
/// log that each kill leaves, and any committed coin that a kill lost.</item>
/// </list>
/// </summary>
public static class PlayerDataRun
{
    public const string ChildMode = "play-until-killed";

    public static void Run(int frames, int seed)
    {
        var folder = NewFolder();
        var writes = new List<long>(1 << 16);
        long walMax = 0, walMaxFrame = 0, walEnd, walBefore = 0;
        int coins, background, gameThreadFolds = 0, slowNearCheckpoint = 0;
        var oneMs = Stopwatch.Frequency / 1000;
        var frameTicks = new long[frames];
        var foldFrames = new List<long>();
        var slowWrites = new List<string>();
        var clock = Stopwatch.StartNew();
        using (var host = new HeadlessHost(folder, seed) { Autoplay = true, FailOnHookError = false })
        {
            host.LoadScene("GamePlay");
            var store = host.Runtime.Store;
            var doneBefore = 0;
            var collectionsBefore = GC.CollectionCount(0);
            var (pendingBefore, gateWaitsBefore) = (store.PendingAdds, store.GateWaits);
            store.WriteTimed = ticks =>
            {
                writes.Add(ticks);
                var near = store.BackgroundCheckpointRunning || store.BackgroundCheckpoints != doneBefore;
                if (ticks > oneMs)
                {
                    if (near)
                        slowNearCheckpoint++;
                    // What may have made it slow: a collection since the last write, a save into the database on this thread, a wait for the store's thread.
                    if (slowWrites.Count < 20)
                        slowWrites.Add(Invariant($"  {Micro(ticks),6:0} us: write {writes.Count}, frame {host.Frame}{(near ? ", near a background checkpoint" : "")}") +
                                       (GC.CollectionCount(0) != collectionsBefore ? ", a collection since the write before" : "") +
                                       (store.PendingAdds != pendingBefore ? "" : ", saved into the database on this thread") +
                                       (store.GateWaits != gateWaitsBefore ? ", found the page full and waited for the store's thread" : ""));
                }
                doneBefore = store.BackgroundCheckpoints;
                collectionsBefore = GC.CollectionCount(0);
                (pendingBefore, gateWaitsBefore) = (store.PendingAdds, store.GateWaits);
            };
            var wal = new FileInfo(host.Folders.StorePath + "-wal");
            for (var frame = 1; frame <= frames; frame++)
            {
                var started = Stopwatch.GetTimestamp();
                host.Step();
                frameTicks[frame - 1] = Stopwatch.GetTimestamp() - started;
                wal.Refresh();
                var length = wal.Exists ? wal.Length : 0;
                if (length > walMax)
                    (walMax, walMaxFrame) = (length, frame);
                // Only the game thread's checkpoint empties the file; the store's thread reuses it.
                if (length < 65536 && walBefore >= 65536)
                {
                    gameThreadFolds++;
                    foldFrames.Add(frameTicks[frame - 1]);
                }
                walBefore = length;
            }
            wal.Refresh();
            walEnd = wal.Exists ? wal.Length : 0;
            coins = store.GetInt("coins");
            background = store.BackgroundCheckpoints;
            store.WriteTimed = null;
        }
        var seconds = clock.Elapsed.TotalSeconds;
        Directory.Delete(folder, recursive: true);

        Console.WriteLine(Invariant($"{frames} frames ({frames / 60.0 / 60:0.#} min of play) in {seconds:0} s; {writes.Count} store writes, coins {coins}"));
        Console.WriteLine(Invariant($"write-ahead log: at most {walMax / 1048576.0:0.00} MiB ({walMax} bytes, frame {walMaxFrame}), {walEnd / 1024.0:0} KiB at the end; {background} background checkpoints, {gameThreadFolds} on the game thread"));
        Console.WriteLine("frames: " + Spread(frameTicks.ToList()) + "; frames that folded the log on the game thread: " + Spread(foldFrames));
        Console.WriteLine("store writes on the game thread: " + Spread(writes) + Invariant($", {slowNearCheckpoint} of them while or just after a background checkpoint ran"));
        for (var block = 0; block + 10_000 <= writes.Count; block += 10_000)
            Console.WriteLine(Invariant($"  writes {block + 1}-{block + 10_000}: max {Micro(writes.Skip(block).Take(10_000).Max()):0} us"));
        foreach (var line in slowWrites)
            Console.WriteLine(line);
    }

    public static void Kills(int kills, int seed)
    {
        var folder = NewFolder();
        var store = Path.Combine(folder, "data", "settings.db");
        var random = new Random(seed);
        var walAfter = new List<long>(kills);
        var lost = 0;
        var firstSeen = 0;
        for (var kill = 1; kill <= kills; kill++)
        {
            using var child = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, [ChildMode, folder, (seed + kill).ToString(CultureInfo.InvariantCulture)])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            child.OutputDataReceived += (_, _) => { };
            child.ErrorDataReceived += (_, _) => { };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            // Start-up, the start-up checkpoint, the countdown and some seconds of coins.
            Thread.Sleep(TimeSpan.FromSeconds(0.3 + random.NextDouble() * 6));
            // Coins another reader sees are committed: their writes returned before the kill.
            var seen = CommittedCoins(store);
            if (kill == 1)
                firstSeen = seen;
            child.Kill();
            child.WaitForExit();
            var after = CommittedCoins(store);
            if (after < seen)
            {
                lost++;
                Console.WriteLine(Invariant($"kill {kill}: {seen} coins were committed before it, {after} after"));
            }
            var wal = new FileInfo(store + "-wal");
            walAfter.Add(wal.Exists ? wal.Length : 0);
        }
        int finalCoins;
        using (var reopened = SettingsStore.Open(store, new Engine.Device.GameLog()))
            finalCoins = reopened.GetInt("coins");
        var damaged = Directory.GetFiles(Path.GetDirectoryName(store)!, "*.damaged-*").Length;
        Directory.Delete(folder, recursive: true);

        walAfter.Sort();
        Console.WriteLine(Invariant($"{kills} kills (SIGKILL) 0.3-6.3 s after each start on one data folder: coins {firstSeen} after the first, {finalCoins} at the end; {lost} kills lost committed coins; {damaged} files moved aside"));
        Console.WriteLine(Invariant($"write-ahead log left by a kill: median {walAfter[walAfter.Count / 2] / 1024.0:0} KiB, max {walAfter[^1] / 1048576.0:0.00} MiB"));
    }

    /// <summary>The child of <see cref="Kills"/>: the run scene, frame after frame, until it is killed.</summary>
    public static void PlayUntilKilled(string folder, int seed)
    {
        using var host = new HeadlessHost(folder, seed) { Autoplay = true, FailOnHookError = false };
        host.LoadScene("GamePlay");
        while (true)
            host.Step(60);
    }

    private static int CommittedCoins(string path)
    {
        if (!File.Exists(path))
            return 0;
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM settings WHERE key = 'coins'";
            return command.ExecuteScalar() is long coins ? (int)coins : 0;
        }
        catch (SqliteException)
        {
            return 0;
        }
    }

    private static string Spread(List<long> ticks)
    {
        if (ticks.Count == 0)
            return "none";
        var sorted = ticks.ToArray();
        Array.Sort(sorted);
        double At(double fraction) => Micro(sorted[Math.Max(0, (int)Math.Ceiling(fraction * sorted.Length) - 1)]);
        var overOneMs = sorted.Count(t => Micro(t) > 1000);
        return Invariant($"median {At(0.5):0.0} us, P99 {At(0.99):0.0} us, P99.9 {At(0.999):0.0} us, max {At(1.0):0} us; {overOneMs} over 1 ms");
    }

    private static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "trail-runner-bench", Guid.NewGuid().ToString("N"));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
