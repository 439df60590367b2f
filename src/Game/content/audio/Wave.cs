using System.Runtime.CompilerServices;

namespace TrailRunner.Game.Content.Audio;

/// <summary>
/// One cycle of a tone made of a few harmonics, read by table look-up: far cheaper than summing
/// sines for every sample of the music, and free of aliasing for the notes the game plays.
/// </summary>
internal sealed class Wave
{
    private const int Size = 2048;
    private const int FractionBits = 21;
    private const uint FractionMask = (1u << FractionBits) - 1;
    private readonly float[] _table = new float[Size + 1];

    public Wave(params float[] harmonics)
    {
        for (var i = 0; i <= Size; i++)
        {
            var sum = 0.0;
            for (var h = 0; h < harmonics.Length; h++)
                sum += harmonics[h] * Math.Sin(2.0 * Math.PI * (h + 1) * i / Size);
            _table[i] = (float)sum;
        }
        var peak = _table.Max(MathF.Abs);
        for (var i = 0; i <= Size; i++)
            _table[i] /= peak;
    }

    public static Wave Sine { get; } = new(1f);

    /// <summary>A round bass: the fundamental with a little of the next two harmonics.</summary>
    public static Wave Round { get; } = new(1f, 0.35f, 0.12f);

    /// <summary>A soft, reedy tone for the pad: a gently falling row of harmonics.</summary>
    public static Wave Soft { get; } = new(1f, 0.45f, 0.25f, 0.12f, 0.06f);

    /// <summary>Odd harmonics only: a mellow square for the jingle.</summary>
    public static Wave Hollow { get; } = new(1f, 0f, 0.3f, 0f, 0.15f, 0f, 0.07f);

    /// <summary>Adds a steady tone of <paramref name="hz"/> at <paramref name="gain"/> to <paramref name="target"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(Span<float> target, float hz, float gain, float startCycles = 0f)
    {
        var phase = new Phase(hz, startCycles);
        var table = _table;
        for (var i = 0; i < target.Length; i++)
        {
            var p = phase.Next();
            var k = (int)(p >> FractionBits);
            var f = (int)(p & FractionMask) * (1f / (FractionMask + 1));
            var a = table[k];
            target[i] += gain * (a + (table[k + 1] - a) * f);
        }
    }

    /// <summary>The value at <paramref name="phase"/>, a fraction of a cycle in 32 bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(uint phase)
    {
        var i = (int)(phase >> FractionBits);
        var f = (int)(phase & FractionMask) * (1f / (FractionMask + 1));
        return _table[i] + (_table[i + 1] - _table[i]) * f;
    }
}
