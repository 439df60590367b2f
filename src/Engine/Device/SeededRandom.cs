namespace TrailRunner.Engine.Device;

/// <summary>The game's one random generator; a seed makes a run repeatable.</summary>
public sealed class SeededRandom
{
    private const int ValueSteps = 1 << 24;
    private Random _random;

    public SeededRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [a, b): b is never drawn; a when b ≤ a.</summary>
    public int Range(int a, int b) => b <= a ? a : _random.Next(a, b);

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => _random.Next(ValueSteps + 1) / (float)ValueSteps;

    /// <summary>A value in [a, b], both ends included.</summary>
    public float Range(float a, float b) => a + (b - a) * Value;
}
