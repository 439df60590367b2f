using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Core;
using TrailRunner.Game.Powerups;
using TrailRunner.Game.Track;

namespace TrailRunner.Bench;

/// <summary>
/// One frame of the real run scene with no window (update only), the autopilot playing, past the
/// start-up, with every segment's coins switched on and the magnet running for the whole
/// measurement. Besides BenchmarkDotNet's figures it prints the median and 99th percentile of
/// 3,000 single frames timed one by one, and the bytes they allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RunSceneBenchmarks
{
    private const int TimedFrames = 3000;

    private HeadlessHost _host = null!;
    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "trail-runner-bench", Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_folder, 1) { Autoplay = true, FailOnHookError = false };
        _host.LoadScene("GamePlay");
        _host.RunUntil(() => GameManager.gameState == GameManager.GameState.Playing, 20);
        foreach (var segment in PlatformManager.instance!.activePaths)
            segment.GetComponent<CoinsGenratesScript>()?.SpawnCoins(segment);
        // Long enough to outlast every frame BenchmarkDotNet and the timing below will run.
        PlayerConstants.instance!.magnetPowerDuration = 1e6f;
        PlayerPowerManager.instance!.EnableMagnet();
        // Past the first pass of the loop, so every list and pool has its steady size.
        _host.RunFor(40);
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
        var times = new double[TimedFrames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < times.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            _host.Runtime.RunFrame(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"// run scene frame, {TimedFrames} frames, coins on, magnet on: median {times[TimedFrames / 2]:0.000} ms, " +
            $"p99 {times[TimedFrames * 99 / 100]:0.000} ms, max {times[^1]:0.000} ms, {bytes / (double)TimedFrames:0.0} bytes per frame, " +
            $"magnet {(PlayerScript.instance!.magnetObject?.ActiveSelf == true ? "on" : "off")}, coins collected {Game.Screens.GamePlayUI.instance!.coinsCollected}");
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
