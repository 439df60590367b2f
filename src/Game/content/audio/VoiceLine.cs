using System.Runtime.CompilerServices;

namespace TrailRunner.Game.Content.Audio;

/// <summary>
/// One sung or shouted sound: a buzzing source (a band-limited sawtooth with some breath) shaped
/// by three formant filters that glide from one vowel to another.
/// </summary>
internal sealed class VoiceLine
{
    private const float Rate = SoundSet.SampleRate;
    private const float Tick = 1f / Rate;

    public required Func<float, float> Pitch { get; init; }

    public required Vowel From { get; init; }

    public required Vowel To { get; init; }

    public float Breath { get; init; } = 0.15f;

    public float VibratoHz { get; init; } = 5.5f;

    public float VibratoDepth { get; init; } = 0.02f;

    /// <summary>The share of the line, from its end, over which it fades out.</summary>
    public float Release { get; init; } = 0.4f;

    /// <summary>Adds the line, <paramref name="seconds"/> long, into <paramref name="s"/> from sample <paramref name="start"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(float[] s, int start, float seconds, float amp, ref Noise noise)
    {
        var n = Math.Min(Pcm.Samples(seconds), s.Length - start);
        Filter f1 = default, f2 = default, f3 = default;
        var phase = noise.Range(0f, 1f);
        for (var i = 0; i < n; i++)
        {
            var t = i * Tick;
            var x = (float)i / n;
            if (i % 32 == 0)
            {
                var v = Vowel.Lerp(From, To, x);
                f1.Tune(v.F1, 8f);
                f2.Tune(v.F2, 10f);
                f3.Tune(v.F3, 14f);
            }
            var hz = Pitch(x) * (1f + VibratoDepth * MathF.Sin(2f * MathF.PI * VibratoHz * t));
            var dt = hz / Rate;
            phase += dt;
            phase -= MathF.Floor(phase);
            var source = 2f * phase - 1f - PolyBlep(phase, dt) + Breath * noise.Next();
            f1.Process(source);
            f2.Process(source);
            f3.Process(source);
            var env = Envelope.FadeIn(t, 0.03f) * Envelope.FadeOut(x, 1f - Release, 1f);
            s[start + i] += amp * env * (f1.Band + 0.6f * f2.Band + 0.3f * f3.Band);
        }
    }

    // Rounds off the sawtooth's jump so it does not alias.
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            var x = t / dt;
            return x + x - x * x - 1f;
        }
        if (t > 1f - dt)
        {
            var x = (t - 1f) / dt;
            return x * x + x + x + 1f;
        }
        return 0f;
    }
}
