using System.Runtime.CompilerServices;
using TrailRunner.Engine;
using TrailRunner.Engine.Device;

namespace TrailRunner.Game.Cameras;

/// <summary>
/// The draws of scenery motion, a stream of their own derived from the run's seed, so that
/// however many props come and go the track's draws never shift.
/// </summary>
public static class CosmeticRandom
{
    private const int SeedSalt = 0x5CE7E;

    private static readonly ConditionalWeakTable<Runtime, SeededRandom> Streams = new();

    public static SeededRandom For(Runtime runtime) =>
        Streams.GetValue(runtime, r => new SeededRandom(r.Random.Seed ^ SeedSalt));
}
