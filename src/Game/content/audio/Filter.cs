using System.Runtime.CompilerServices;

namespace TrailRunner.Game.Content.Audio;

/// <summary>
/// A state-variable filter in trapezoidal form: it stays stable while its cutoff sweeps, which
/// the whooshes and the vowel formants need. <see cref="Band"/> is scaled to a peak gain of 1.
/// </summary>
internal struct Filter
{
    private float _a1, _a2, _a3, _k;
    private float _ic1, _ic2;

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    public void Tune(float cutoffHz, float q)
    {
        var fc = Math.Clamp(cutoffHz, 10f, SoundSet.SampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * fc / SoundSet.SampleRate);
        _k = 1f / q;
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float input)
    {
        var v3 = input - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = _k * v1;
        High = input - _k * v1 - v2;
    }
}
