using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Core;

namespace TrailRunner.Bench;

/// <summary>
/// One frame of the real run scene with no window (update only), the autopilot playing, past the
/// start-up. Besides BenchmarkDotNet's figures it prints the median and 99th percentile of
/// 3,000 single frames timed one by one.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RunSceneBenchmarks
{
    private HeadlessHost _host = null!;
    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "trail-runner-bench", Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_folder, 1) { Autoplay = true, FailOnHookError = false };
        _host.LoadScene("GamePlay");
        _host.RunUntil(() => GameManager.gameState == GameManager.GameState.Playing, 20);
        _host.RunFor(20);
    }

    [Benchmark]
    public void Frame()
    {
        _host.Runtime.RunFrame(1f / 60f);
        if (GameManager.gameState == GameManager.GameState.GameOver)
            throw new InvalidOperationException("The autopilot died; the figures would not be of a run.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var times = new double[3000];
        for (var i = 0; i < times.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            _host.Runtime.RunFrame(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine($"// run scene frame, 3000 frames: median {times[1500]:0.000} ms, p99 {times[2970]:0.000} ms, max {times[^1]:0.000} ms");
        _host.Dispose();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }
}
