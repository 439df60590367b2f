using System.Runtime.CompilerServices;

namespace TrailRunner.Game.Content.Audio;

/// <summary>Level and edge fixes applied to every clip once it is rendered.</summary>
internal static class Pcm
{
    public static int Samples(float seconds) => (int)MathF.Round(seconds * SoundSet.SampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales the samples so that their peak is <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Normalize(float[] samples, float peak)
    {
        var current = Peak(samples);
        if (current <= 0f)
            return samples;
        var gain = peak / current;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
        return samples;
    }

    /// <summary>Short fades at both ends of a one-shot, so it neither starts nor stops with a click.</summary>
    public static float[] SoftEdges(float[] samples, float fadeInSeconds = 0.001f, float fadeOutSeconds = 0.01f)
    {
        var fadeIn = Math.Min(Samples(fadeInSeconds), samples.Length);
        for (var i = 0; i < fadeIn; i++)
            samples[i] *= Envelope.FadeIn(i, fadeIn);
        var fadeOut = Math.Min(Samples(fadeOutSeconds), samples.Length);
        for (var i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= Envelope.FadeIn(i, fadeOut);
        return samples;
    }
}
