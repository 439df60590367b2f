/*
 * Synthesises two single cries and three crowd cheers, each into a new sample buffer. Each sound
 * starts a Noise from its own fixed seed, has VoiceLine render into the buffer, and ends by
 * passing it to EffectSounds.Finish with a peak level. The cheers share Crowd, which lays down the
 * voices, then a murmur, then claps, all drawing on one noise sequence. The order of the draws is
 * therefore part of the sound: one extra draw changes everything random that follows it.
 */
using System.Runtime.CompilerServices;

namespace TrailRunner.Game.Content.Audio;

/// <summary>The death cries and the crowd cheers, all made of formant voices.</summary>
internal static class VoiceSounds
{
    private const float Rate = SoundSet.SampleRate;
    private const float Tick = 1f / Rate;

    /// <summary>A man's cry: a shout that breaks upward, then falls away, "aah" closing to "oh".</summary>
    public static float[] DeathBoy()
    {
        var s = new float[Pcm.Samples(0.9f)];
        var noise = new Noise(21);
        new VoiceLine
        {
            // Both branches give 340 Hz at x = 0.12, so the pitch has no jump there; the power
            // curve then falls by equal ratios to 140 Hz at x = 1.
            Pitch = x => x < 0.12f ? 260f + 80f * x / 0.12f : 340f * MathF.Pow(140f / 340f, (x - 0.12f) / 0.88f),
            From = Vowel.Ah,
            To = Vowel.Oh,
            Breath = 0.18f,
            Release = 0.45f,
        }.Render(s, 0, 0.9f, 1f, ref noise);
        return EffectSounds.Finish(s, SoundSet.EffectPeak);
    }

    /// <summary>A woman's cry: a high "eee" that opens to "aah" as it drops.</summary>
    public static float[] DeathGirl()
    {
        var s = new float[Pcm.Samples(0.8f)];
        var noise = new Noise(22);
        new VoiceLine
        {
            Pitch = x => x < 0.1f ? 520f + 120f * x / 0.1f : 640f * MathF.Pow(330f / 640f, (x - 0.1f) / 0.9f),
            From = Vowel.Ee.Scaled(1.15f),
            To = Vowel.Ah.Scaled(1.17f),
            Breath = 0.22f,
            VibratoHz = 7f,
            VibratoDepth = 0.03f,
            Release = 0.45f,
        }.Render(s, 0, 0.8f, 1f, ref noise);
        return EffectSounds.Finish(s, SoundSet.EffectPeak);
    }

    /// <summary>"Yeah!": a dozen voices that rise and settle on "eh" to "ah".</summary>
    public static float[] CheerYeah() => Crowd(31, 1.3f, 12, Vowel.Eh, Vowel.Ah, rise: 0.25f, claps: 0);

    /// <summary>"Woo!": fewer voices whooping up on "oo" to "oh".</summary>
    public static float[] CheerWoo() => Crowd(32, 1.2f, 10, Vowel.Oo, Vowel.Oh, rise: 0.6f, claps: 0);

    /// <summary>"Hey!" with applause.</summary>
    public static float[] CheerHooray() => Crowd(33, 1.6f, 12, Vowel.Ah, Vowel.Eh, rise: 0.2f, claps: 45);

    private static float[] Crowd(uint seed, float seconds, int voices, Vowel from, Vowel to, float rise, int claps)
    {
        var s = new float[Pcm.Samples(seconds)];
        var noise = new Noise(seed);
        for (var v = 0; v < voices; v++)
        {
            var start = noise.Range(0f, 0.12f);
            // Start plus length is at most seconds, so a voice ends within the buffer, up to 0.25
            // s early to keep the endings ragged.
            var length = seconds - start - noise.Range(0f, 0.25f);
            var baseHz = noise.Range(170f, 420f);
            var crest = noise.Range(0.2f, 0.4f);
            var high = baseHz > 300f;
            new VoiceLine
            {
                // Climbs to 1 + rise at the crest, then gives back half the rise: 200 Hz with rise
                // 0.6 peaks at 320 Hz and ends at 260 Hz. Crest lies between 0.2 and 0.4, so
                // neither division is by zero.
                Pitch = x => baseHz * (1f + rise * (x < crest ? x / crest : 1f - 0.5f * (x - crest) / (1f - crest))),
                From = high ? from.Scaled(1.15f) : from,
                To = high ? to.Scaled(1.15f) : to,
                Breath = 0.3f,
                VibratoHz = noise.Range(4.5f, 7f),
                VibratoDepth = noise.Range(0.01f, 0.04f),
                Release = 0.5f,
            }.Render(s, Pcm.Samples(start), length, noise.Range(0.5f, 1f), ref noise);
        }
        AddMurmur(s, seconds, ref noise);
        for (var c = 0; c < claps; c++)
            AddClap(s, noise.Range(0.05f, seconds - 0.1f), ref noise);
        return EffectSounds.Finish(s, SoundSet.CheerPeak);
    }

    // The breathy roar under the voices that makes a handful sound like a crowd.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddMurmur(float[] s, float seconds, ref Noise noise)
    {
        var band = new Filter();
        band.Tune(1200f, 0.7f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i * Tick;
            band.Process(noise.Next());
            s[i] += 1.2f * band.Band * Envelope.FadeIn(t, 0.12f) * Envelope.FadeOut(t, seconds * 0.45f, seconds);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddClap(float[] s, float at, ref Noise noise)
    {
        var band = new Filter();
        band.Tune(noise.Range(1100f, 1900f), 1.2f);
        var start = Pcm.Samples(at);
        // Cuts the clap at the end of the buffer; a start past the end makes n negative and the
        // loop does nothing.
        var n = Math.Min(Pcm.Samples(0.05f), s.Length - start);
        var amp = noise.Range(0.6f, 1.4f);
        for (var i = 0; i < n; i++)
        {
            var t = i * Tick;
            band.Process(noise.Next());
            // The decay is down to about 0.002 (e^-6.25) after 0.05 s, so stopping there leaves no
            // audible step.
            s[start + i] += amp * band.Band * Envelope.FadeIn(t, 0.001f) * MathF.Exp(-t / 0.008f);
        }
    }
}
