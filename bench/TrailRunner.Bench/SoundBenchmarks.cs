using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using TrailRunner.Game.Content.Audio;

namespace TrailRunner.Bench;

/// <summary>
/// Synthesis of every clip of the game, as start-up does it once. The cold-start job times the
/// first build in a fresh process, compilation included, which is what a player waits for; the
/// default job times a build once the code is warm. The memory column is the PCM and scratch.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, id: "ColdStart")]
[SimpleJob(id: "Warm")]
public class SoundBenchmarks
{
    [Benchmark]
    public SoundSet SynthesizeAll() => SoundSet.Synthesize();
}
