using System.Runtime.CompilerServices;

namespace TrailRunner.Game.Content.Audio;

/// <summary>White noise from a fixed seed, so every build of a clip gives the same samples.</summary>
internal struct Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value from -1 to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x * (2f / uint.MaxValue) - 1f;
    }

    /// <summary>A value from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public float Range(float a, float b) => a + (b - a) * 0.5f * (Next() + 1f);
}
