using System.Runtime.CompilerServices;

namespace TrailRunner.Game.Content.Audio;

/// <summary>An exponential fall from 1, one multiplication per sample instead of an exponential.</summary>
internal struct Decay
{
    private readonly float _factor;
    private float _value;

    public Decay(float timeConstantSeconds)
    {
        _factor = MathF.Exp(-1f / (timeConstantSeconds * SoundSet.SampleRate));
        _value = 1f;
    }

    /// <summary>The current level; then falls by one sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var v = _value;
        _value *= _factor;
        return v;
    }
}
