using System.Diagnostics;
using System.Globalization;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Bench;

/// <summary>
/// Times each of many store writes as a run makes them (a changing coin count and a few other
/// keys, a few writes per frame), with no checkpoint asked for in between, and reports the spread
/// of single writes and how large the write-ahead log grew. Run:
/// <c>-- store-writes [count] [writes per second]</c>; the default pace, 60 a second, is ten
/// times a run's (a coin about every six frames), so 10,000 writes take three minutes.
/// </summary>
public static class StoreWriteRun
{
    private static readonly string[] Keys = { "coins", "coins", "coins", "BestScore", "TotalCoins", "checkforgifts", "StartIncrease", "Mission2" };

    public static void Run(int writes, int perSecond)
    {
        var pace = Stopwatch.Frequency / perSecond;
        var clock = Stopwatch.GetTimestamp();
        var folder = Path.Combine(Path.GetTempPath(), "trail-runner-bench", Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "settings.db");
        var latencies = new long[writes];
        var slowNearCheckpoint = 0;
        var slow = 0;
        var slowRightAfter = 0;
        var lastDone = 0;
        var sinceCheckpoint = 0;
        var slowTicks = Stopwatch.Frequency / 2000;
        long walMax = 0;
        using (var store = SettingsStore.Open(path, new GameLog()))
        {
            // A store that has been played on for a while: some hundred keys.
            for (var i = 0; i < 150; i++)
                store.SetString("Filler" + i.ToString(CultureInfo.InvariantCulture), "value " + i.ToString(CultureInfo.InvariantCulture));
            store.Checkpoint();
            for (var n = 0; n < writes; n++)
            {
                var key = Keys[n & 7];
                var before = store.BackgroundCheckpoints;
                var during = store.BackgroundCheckpointRunning;
                var start = Stopwatch.GetTimestamp();
                store.SetInt(key, n);
                latencies[n] = Stopwatch.GetTimestamp() - start;
                sinceCheckpoint++;
                if (store.BackgroundCheckpoints != lastDone)
                {
                    lastDone = store.BackgroundCheckpoints;
                    sinceCheckpoint = 0;
                }
                if (latencies[n] > slowTicks)
                {
                    slow++;
                    if (sinceCheckpoint <= 1)
                        slowRightAfter++;
                    if (during || store.BackgroundCheckpointRunning || store.BackgroundCheckpoints != before)
                        slowNearCheckpoint++;
                }
                if ((n & 63) == 0)
                    walMax = Math.Max(walMax, WalBytes(path));
                clock += pace;
                var wait = clock - Stopwatch.GetTimestamp();
                if (wait > 0)
                    Thread.Sleep(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
            }
            walMax = Math.Max(walMax, WalBytes(path));
        }
        Directory.Delete(folder, recursive: true);

        Array.Sort(latencies);
        string At(double fraction) =>
            (latencies[Math.Max(0, (int)Math.Ceiling(fraction * writes) - 1)] * 1e6 / Stopwatch.Frequency).ToString("0.0", CultureInfo.InvariantCulture);
        Console.WriteLine($"{writes} store writes: median {At(0.5)} us, P99 {At(0.99)} us, P99.9 {At(0.999)} us, max {At(1.0)} us; " +
                          $"write-ahead log at most {walMax / 1024.0:0} KiB, at {perSecond} writes a second; " +
                          $"{slow} writes over 0.5 ms, {slowNearCheckpoint} of them while a background checkpoint ran, {slowRightAfter} the first after one");
    }

    private static long WalBytes(string path)
    {
        var wal = new FileInfo(path + "-wal");
        return wal.Exists ? wal.Length : 0;
    }
}
