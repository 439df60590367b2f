using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Bench;

/// <summary>
/// The settings store on a real file: an int write (an upsert of a changing value to one of a few
/// keys, saved before it returns) and an int read. WriteInt also times each of its calls, and its
/// cleanup prints the median, P99 and P99.9 of the last 20,000, which the summary table lacks.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(4096)]
public class StoreBenchmarks
{
    private const int Samples = 20_000;
    private const int ReadsPerInvoke = 1000;
    private static readonly string[] Keys = { "coins", "BestScore", "TotalCoins", "checkforgifts" };

    private readonly long[] _latencies = new long[Samples];
    private long _writes;
    private string _folder = "";
    private SettingsStore _store = null!;

    [GlobalSetup]
    public void OpenStore()
    {
        _folder = Path.Combine(Path.GetTempPath(), "trail-runner-bench", Guid.NewGuid().ToString("N"));
        _store = SettingsStore.Open(Path.Combine(_folder, "settings.db"), new GameLog());
        foreach (var key in Keys)
            _store.SetInt(key, 0);
        _store.Checkpoint();
    }

    [Benchmark]
    public void WriteInt()
    {
        var start = Stopwatch.GetTimestamp();
        var n = ++_writes;
        _store.SetInt(Keys[(int)(n & 3)], (int)n);
        _latencies[n % Samples] = Stopwatch.GetTimestamp() - start;
    }

    [Benchmark(OperationsPerInvoke = ReadsPerInvoke)]
    public int ReadInt()
    {
        var sum = 0;
        for (var i = 0; i < ReadsPerInvoke; i++)
            sum += _store.GetInt(Keys[i & 3]);
        return sum;
    }

    // The game checkpoints at scene loads and pauses; here between iterations, outside the timing.
    [IterationCleanup(Target = nameof(WriteInt))]
    public void FoldLog() => _store.Checkpoint();

    [GlobalCleanup]
    public void CloseStore()
    {
        if (_writes > 0)
            Console.WriteLine(WriteLatencies());
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string WriteLatencies()
    {
        var count = (int)Math.Min(_writes, Samples);
        var sorted = _latencies[..count];
        Array.Sort(sorted);
        string At(double fraction) =>
            (sorted[(int)Math.Ceiling(fraction * count) - 1] * 1e6 / Stopwatch.Frequency).ToString("0.0", CultureInfo.InvariantCulture);
        return $"Store WriteInt latency over the last {count} writes: median {At(0.5)} us, P99 {At(0.99)} us, " +
               $"P99.9 {At(0.999)} us, max {At(1.0)} us";
    }
}
