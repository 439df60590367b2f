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
/// Each write over 0.5 ms is listed with what its thread did meanwhile (CPU time, waits,
/// preemptions, page faults; its start in CLOCK_MONOTONIC seconds, to find it in a
/// <c>perf record -k CLOCK_MONOTONIC</c>), and half-way between writes the same thread times a
/// fixed piece of work that touches no file, for what the machine alone does to a stretch of
/// that length. The store folder is under TMPDIR (a tmpfs there leaves out the disk).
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
        var slowPreempted = 0;
        var slowWaited = 0;
        var slowHeld = 0;
        var pending = 0;
        var pageFull = 0;
        long allocated = 0;
        var slowWrites = new List<string>();
        var began = clock;
        var controls = new long[writes];
        var slowControls = 0;
        var slowControlLines = new List<string>();
        long sink = 0;
        string Slow(long ticks, long at, ThreadUsage usage) =>
            string.Create(CultureInfo.InvariantCulture,
                $"  {Microseconds(ticks),6:0} us at {(at - began) * 1.0 / Stopwatch.Frequency,6:0.0} s [{at * 1.0 / Stopwatch.Frequency:0.000000}]: CPU {usage.CpuMicroseconds} us, " +
                $"{usage.Waits} waits, {usage.Preemptions} preemptions, {usage.MinorFaults}/{usage.MajorFaults} faults, {GC.CollectionCount(0)} collections so far") +
            (TakenOutside(ticks, usage) ? string.Create(CultureInfo.InvariantCulture, $"; {Microseconds(ticks) - usage.CpuMicroseconds:0} us neither on its CPU nor waiting nor preempted: taken by interrupts or the host") : "");
        var lastDone = 0;
        var sinceCheckpoint = 0;
        var slowTicks = Stopwatch.Frequency / 2000;
        long walMax = 0;
        using (var store = SettingsStore.Open(path, new GameLog()))
        {
            // A store that has been played on for a while: some hundred keys.
            for (var i = 0; i < 150; i++)
                store.SetString("Filler" + i.ToString(CultureInfo.InvariantCulture), "value " + i.ToString(CultureInfo.InvariantCulture));
            // ...and whose int writes have run before, as the game's have by the time a run
            // starts (the start scene alone takes six seconds): the runtime compiles a method
            // again, optimised, once it has run often, and swaps it in some seconds later.
            for (var i = 0; i < 300; i++)
            {
                store.SetInt(Keys[i & 7], -i);
                Thread.Sleep((int)(pace * 1000 / Stopwatch.Frequency));
            }
            store.Checkpoint();
            var controlRounds = Control.RoundsFor(TimeSpan.FromMicroseconds(100));
            clock = Stopwatch.GetTimestamp();
            began = clock;
            for (var n = 0; n < writes; n++)
            {
                var key = Keys[n & 7];
                var before = store.BackgroundCheckpoints;
                var during = store.BackgroundCheckpointRunning;
                var gateWaits = store.GateWaits;
                var pendingAdds = store.PendingAdds;
                var usage = ThreadUsage.Now();
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                store.SetInt(key, n);
                latencies[n] = Stopwatch.GetTimestamp() - start;
                allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                usage = ThreadUsage.Now() - usage;
                sinceCheckpoint++;
                if (store.BackgroundCheckpoints != lastDone)
                {
                    lastDone = store.BackgroundCheckpoints;
                    sinceCheckpoint = 0;
                }
                if (latencies[n] > slowTicks)
                {
                    slow++;
                    if (slowWrites.Count < 40)
                        slowWrites.Add(Slow(latencies[n], start, usage) + $"; write {n}, {store.BackgroundCheckpoints} checkpoints" +
                                       $"{(during || store.BackgroundCheckpointRunning ? " (one running)" : "")}{(store.GateWaits != gateWaits ? ", found the page full and waited for the store's thread" : "")}{(store.PendingAdds != pendingAdds ? "" : ", saved into the database on this thread")}, log {WalBytes(path) / 1024} KiB");
                    if (usage.Preemptions > 0)
                        slowPreempted++;
                    else if (TakenOutside(latencies[n], usage))
                        slowHeld++;
                    else if (usage.Waits > 0)
                        slowWaited++;
                    if (sinceCheckpoint <= 1)
                        slowRightAfter++;
                    if (during || store.BackgroundCheckpointRunning || store.BackgroundCheckpoints != before)
                        slowNearCheckpoint++;
                }
                if (store.PendingAdds != pendingAdds)
                    pending++;
                if (store.GateWaits != gateWaits)
                    pageFull++;
                if ((n & 63) == 0)
                    walMax = Math.Max(walMax, WalBytes(path));
                // Half-way to the next write, the same thread does a fixed piece of work that
                // touches no file: what the machine alone does to a stretch of that length.
                SleepUntil(clock + pace / 2);
                var controlUsage = ThreadUsage.Now();
                var controlStart = Stopwatch.GetTimestamp();
                sink += Control.Work(controlRounds);
                controls[n] = Stopwatch.GetTimestamp() - controlStart;
                controlUsage = ThreadUsage.Now() - controlUsage;
                if (controls[n] > slowTicks)
                {
                    slowControls++;
                    if (slowControlLines.Count < 20)
                        slowControlLines.Add(Slow(controls[n], controlStart, controlUsage));
                }
                clock += pace;
                SleepUntil(clock);
            }
            walMax = Math.Max(walMax, WalBytes(path));
        }
        Directory.Delete(folder, recursive: true);

        Array.Sort(latencies);
        Array.Sort(controls);
        string At(double fraction, long[]? of = null) =>
            ((of ?? latencies)[Math.Max(0, (int)Math.Ceiling(fraction * writes) - 1)] * 1e6 / Stopwatch.Frequency).ToString("0.0", CultureInfo.InvariantCulture);
        Console.WriteLine($"{writes} store writes: median {At(0.5)} us, P99 {At(0.99)} us, P99.9 {At(0.999)} us, max {At(1.0)} us; " +
                          $"write-ahead log at most {walMax / 1024.0:0} KiB, at {perSecond} writes a second; " +
                          $"{slow} writes over 0.5 ms, {slowNearCheckpoint} of them while a background checkpoint ran, {slowRightAfter} the first after one; " +
                          $"{slowPreempted} had the CPU taken by another thread, {slowHeld} lost it to interrupts or the host, {slowWaited} more gave it up waiting; " +
                          $"{pending} went to the pending page, {pageFull} found it full; {allocated / (double)writes:0} bytes allocated a write");
        foreach (var line in slowWrites)
            Console.WriteLine(line);
        Console.WriteLine($"{writes} control stretches of the same thread (fixed work in memory, no file; {sink & 1}): median {At(0.5, controls)} us, " +
                          $"P99 {At(0.99, controls)} us, P99.9 {At(0.999, controls)} us, max {At(1.0, controls)} us; {slowControls} over 0.5 ms");
        foreach (var line in slowControlLines)
            Console.WriteLine(line);
    }

    private static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    // A thread that never gave up its CPU and was never preempted held it all along; when its
    // CPU clock still fell far behind, the time went where the kernel does not count it to a
    // thread: interrupt handling, or the virtual machine's host running something else (steal).
    private static bool TakenOutside(long ticks, ThreadUsage usage) =>
        usage.Waits == 0 && usage.Preemptions == 0 && Microseconds(ticks) - usage.CpuMicroseconds > Math.Max(200, usage.CpuMicroseconds);

    private static void SleepUntil(long timestamp)
    {
        var wait = timestamp - Stopwatch.GetTimestamp();
        if (wait > 0)
            Thread.Sleep(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
    }

    /// <summary>
    /// Work of a fixed size in memory of its own: reads at scattered places of a buffer larger
    /// than the caches, as a write's path through the system and SQLite misses them, and a hash.
    /// </summary>
    private static class Control
    {
        private static readonly long[] Far = new long[4 << 20];
        private static readonly byte[] Near = new byte[4096];

        public static long Work(int rounds)
        {
            ulong hash = 14695981039346656037;
            for (var r = 0; r < rounds; r++)
            {
                for (var i = 0; i < 16; i++)
                    hash = (hash ^ (ulong)Far[(int)(hash % (ulong)Far.Length)]) * 1099511628211;
                foreach (var b in Near)
                    hash = (hash ^ b) * 1099511628211;
                Far[(int)(hash % (ulong)Far.Length)] = (long)hash;
            }
            return (long)hash;
        }

        /// <summary>Rounds that take about <paramref name="length"/> on a warm thread.</summary>
        public static int RoundsFor(TimeSpan length)
        {
            Work(200);
            var start = Stopwatch.GetTimestamp();
            Work(200);
            var perRound = Stopwatch.GetElapsedTime(start) / 200;
            return Math.Max(1, (int)(length / perRound));
        }
    }

    private static long WalBytes(string path)
    {
        var wal = new FileInfo(path + "-wal");
        return wal.Exists ? wal.Length : 0;
    }
}
