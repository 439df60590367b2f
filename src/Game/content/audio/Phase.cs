using System.Runtime.CompilerServices;

namespace TrailRunner.Game.Content.Audio;

/// <summary>
/// An oscillator's position in its cycle as a 32-bit fraction: it wraps by itself and indexes a
/// <see cref="Wave"/> without a float-to-integer conversion, the costly step of table look-up.
/// </summary>
internal struct Phase
{
    private const double Cycle = 4294967296.0;
    private uint _value;
    private uint _step;

    public Phase(float hz, float start = 0f)
    {
        _step = StepOf(hz);
        _value = (uint)(long)((start - Math.Floor(start)) * Cycle);
    }

    public float Hz
    {
        set => _step = StepOf(value);
    }

    /// <summary>The current position; then moves on by one sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint Next()
    {
        var v = _value;
        _value += _step;
        return v;
    }

    /// <summary><paramref name="cycles"/> (within about ±2000) as a phase offset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Offset(float cycles) => (uint)(int)(cycles * 1048576f) << 12;

    private static uint StepOf(float hz) => (uint)(long)(hz / (double)SoundSet.SampleRate * Cycle);
}
