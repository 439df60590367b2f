namespace TrailRunner.Engine.Device;

/// <summary>
/// One seeded stream of random draws. A run has one stream per purpose, each derived from the
/// run's seed (<see cref="Derive"/>), so that draws made every frame for one purpose never shift
/// another's sequence.
/// </summary>
public sealed class SeededRandom
{
    private const int ValueSteps = 1 << 24;
    private readonly int _stream;
    private Random _random;

    public SeededRandom(int seed)
        : this(seed, 0)
    {
    }

    /// <summary>Stream <paramref name="stream"/> of a run seeded with <paramref name="seed"/>; stream 0 is seeded with the run's seed itself.</summary>
    public SeededRandom(int seed, int stream)
    {
        _stream = stream;
        Seed = seed;
        _random = new Random(Derive(seed, stream));
    }

    /// <summary>The run's seed this stream was derived from.</summary>
    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(Derive(seed, _stream));
    }

    /// <summary>An integer in [a, b): b is never drawn; a when b ≤ a.</summary>
    public int Range(int a, int b) => b <= a ? a : _random.Next(a, b);

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => _random.Next(ValueSteps + 1) / (float)ValueSteps;

    /// <summary>A value in [a, b], both ends included.</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>The seed of one stream of a run: the run's own seed for stream 0, a well-mixed other one for the rest.</summary>
    public static int Derive(int seed, int stream)
    {
        if (stream == 0)
            return seed;
        // SplitMix64's finaliser: neighbouring seeds and streams give unrelated sequences.
        var z = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)stream * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(uint)z;
    }
}
