using System.Runtime.CompilerServices;

namespace TrailRunner.Game.Content.Audio;

/// <summary>Amplitude shapes for notes and effects; the fades have no corners, so they do not click.</summary>
internal static class Envelope
{
    /// <summary>A linear rise over <paramref name="attack"/> seconds, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Strike(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>1 until <paramref name="start"/>, then a half-cosine down to 0 at <paramref name="end"/>, with no corner at either end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float FadeOut(float t, float start, float end)
    {
        if (t <= start)
            return 1f;
        if (t >= end)
            return 0f;
        return 0.5f * (1f + MathF.Cos(MathF.PI * (t - start) / (end - start)));
    }

    /// <summary>A half-cosine rise from 0 to 1 over <paramref name="attack"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float FadeIn(float t, float attack) =>
        t >= attack ? 1f : 0.5f * (1f - MathF.Cos(MathF.PI * t / attack));

    /// <summary>Shapes the first <paramref name="attackSamples"/> of <paramref name="note"/> with a half-cosine rise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyFadeIn(Span<float> note, int attackSamples)
    {
        var n = Math.Min(attackSamples, note.Length);
        for (var i = 0; i < n; i++)
            note[i] *= FadeIn(i, attackSamples);
    }

    /// <summary>Shapes <paramref name="note"/> with a half-cosine fall from sample <paramref name="from"/> to silence at its end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyFadeOut(Span<float> note, int from)
    {
        var length = note.Length - from;
        for (var i = Math.Max(from, 0); i < note.Length; i++)
            note[i] *= FadeOut(i - from, 0f, length);
    }

    /// <summary>Multiplies <paramref name="note"/> by an exponential fall from 1 towards <paramref name="floor"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyDecay(Span<float> note, float timeConstantSeconds, float floor = 0f)
    {
        var fall = new Decay(timeConstantSeconds);
        for (var i = 0; i < note.Length; i++)
            note[i] *= floor + (1f - floor) * fall.Next();
    }
}
