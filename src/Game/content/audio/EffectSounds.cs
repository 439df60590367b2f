/*
 * Renders the one-shot effects, each as a new array of float samples. A public method sizes its
 * buffer in seconds, fills it from wave-table oscillators, filtered noise and envelopes, and
 * passes it to Finish, which softens the edges and sets the peak. Oscillator, filter and noise
 * state is local and the noise seeds are fixed, so a clip comes out the same on each call. Since
 * Finish rescales, the gains inside a method only set the balance between its parts, except in
 * Hit, where they also set the distortion.
 */
using System.Runtime.CompilerServices;

namespace TrailRunner.Game.Content.Audio;

/// <summary>The short effects of the run and the menus.</summary>
internal static class EffectSounds
{
    private const float Rate = SoundSet.SampleRate;
    private const float Tick = 1f / Rate;

    /// <summary>A bright two-note bell: a grace note, then the chime that rings.</summary>
    public static float[] Coin()
    {
        var s = new float[Pcm.Samples(0.32f)];
        Bell(s, 0f, 0.1f, SoundSet.CoinGraceNoteHz, 0.55f, 0.05f);
        Bell(s, 0.075f, 0.32f, SoundSet.CoinFundamentalHz, 1f, 0.1f);
        return Finish(s, SoundSet.EffectPeak);
    }

    /// <summary>A springy upward chirp over a puff of air for the push-off.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Jump()
    {
        var s = new float[Pcm.Samples(0.26f)];
        var noise = new Noise(11);
        var puff = new Filter();
        puff.Tune(900f, 0.7f);
        var phase = new Phase(260f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i * Tick;
            // Climbs 1.7 octaves in 0.2 s and then holds: 260 Hz at the start, about 469 Hz at 0.1
            // s, about 845 Hz from 0.2 s on.
            phase.Hz = 260f * MathF.Pow(2f, 1.7f * MathF.Min(t / 0.2f, 1f));
            puff.Process(noise.Next());
            var tone = Wave.Round.At(phase.Next()) * Envelope.Strike(t, 0.004f, 0.09f) * Envelope.FadeOut(t, 0.18f, 0.26f);
            s[i] = tone + 0.6f * puff.Low * MathF.Exp(-t / 0.02f);
        }
        return Finish(s, SoundSet.EffectPeak);
    }

    /// <summary>A scrape of gravel: noise whose brightness slides down.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Slide()
    {
        var s = new float[Pcm.Samples(0.42f)];
        var noise = new Noise(12);
        var filter = new Filter();
        for (var i = 0; i < s.Length; i++)
        {
            var t = i * Tick;
            // Falls by equal ratios from 3500 Hz to 420 Hz, passing about 1212 Hz halfway. Tune
            // changes only the coefficients and keeps the filter's state, so retuning on each
            // sample does not break the sound.
            filter.Tune(3500f * MathF.Pow(0.12f, t / 0.42f), 0.9f);
            filter.Process(noise.Next());
            var env = Envelope.FadeIn(t, 0.02f) * (0.65f + 0.35f * MathF.Exp(-t / 0.08f)) * Envelope.FadeOut(t, 0.22f, 0.42f);
            s[i] = env * filter.Low;
        }
        return Finish(s, SoundSet.EffectPeak);
    }

    /// <summary>A whoosh: a band of noise that sweeps up as it swells and fades.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Swipe()
    {
        var s = new float[Pcm.Samples(0.24f)];
        var noise = new Noise(13);
        var low = new Filter();
        var high = new Filter();
        for (var i = 0; i < s.Length; i++)
        {
            var t = i * Tick;
            var fc = 500f * MathF.Pow(7f, t / 0.24f);
            low.Tune(fc, 1.8f);
            high.Tune(fc * 1.6f, 2.2f);
            // One draw feeds both filters, so the two bands are cut from the same noise; a second
            // draw would make them unrelated.
            var n = noise.Next();
            low.Process(n);
            high.Process(n);
            s[i] = Envelope.FadeIn(t, 0.07f) * Envelope.FadeOut(t, 0.09f, 0.24f) * (low.Band + 0.5f * high.Band);
        }
        return Finish(s, SoundSet.EffectPeak);
    }

    /// <summary>A quick rising arpeggio, C E G C E, whose top note rings with a shimmer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] PowerUp()
    {
        var s = new float[Pcm.Samples(0.75f)];
        int[] notes = [72, 76, 79, 84, 88];
        for (var k = 0; k < notes.Length; k++)
        {
            var start = Pcm.Samples(0.055f * k);
            var last = k == notes.Length - 1;
            var hz = Note.HzOf(notes[k]);
            var phase = new Phase(hz);
            // Each note runs to the end of the buffer under the later ones, so samples must be
            // added, not assigned.
            for (var i = start; i < s.Length; i++)
            {
                var t = (i - start) * Tick;
                if (last)
                    phase.Hz = hz * (1f + 0.006f * MathF.Sin(2f * MathF.PI * 6f * t));
                var p = phase.Next();
                var env = Envelope.Strike(t, 0.003f, last ? 0.22f : 0.07f);
                // Doubling the phase wraps in 32 bits and gives the octave above: 0.75 of a cycle
                // becomes 1.5, which reads as 0.5.
                s[i] += env * (Wave.Hollow.At(p) + 0.25f * Wave.Sine.At(2 * p));
            }
        }
        // The top note starts at 0.22 s and is still at about 9% of its strike when the buffer
        // ends, so it needs a longer fade than the default 0.01 s.
        return Finish(s, SoundSet.EffectPeak, fadeOutSeconds: 0.15f);
    }

    /// <summary>A soft, short tick for menu buttons.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Click()
    {
        var s = new float[Pcm.Samples(0.07f)];
        var noise = new Noise(14);
        var air = new Filter();
        air.Tune(3000f, 1.2f);
        var phase = new Phase(1800f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i * Tick;
            phase.Hz = 700f + 1100f * MathF.Exp(-t / 0.008f);
            air.Process(noise.Next());
            s[i] = Wave.Sine.At(phase.Next()) * Envelope.Strike(t, 0.0005f, 0.012f) + 0.4f * air.Band * MathF.Exp(-t / 0.002f);
        }
        return Finish(s, SoundSet.ClickPeak);
    }

    /// <summary>The heavy last beat of the countdown: a deep drum with the clang of an iron gate.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] CastleGate()
    {
        var s = new float[Pcm.Samples(1.0f)];
        var noise = new Noise(15);
        var thump = new Filter();
        thump.Tune(400f, 0.7f);
        // Partials at about 196, 541, 1058 and 1750 Hz; the ratios are not whole numbers, which
        // gives a metallic sound. The three arrays are read by the same index and must stay
        // equally long.
        float[] ratios = [1f, 2.76f, 5.4f, 8.93f];
        float[] amps = [0.28f, 0.2f, 0.12f, 0.06f];
        float[] decays = [0.5f, 0.3f, 0.18f, 0.1f];
        // Next changes the Phase struct, so the partials must sit in an array, whose elements are
        // advanced in place; a list's indexer would hand out copies and the stored phases would
        // not move on.
        var clang = ratios.Select(r => new Phase(196f * r)).ToArray();
        var phase = new Phase(132f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i * Tick;
            phase.Hz = 42f + 90f * MathF.Exp(-t / 0.06f);
            thump.Process(noise.Next());
            var v = Wave.Sine.At(phase.Next()) * Envelope.Strike(t, 0.002f, 0.3f) + 0.8f * thump.Low * MathF.Exp(-t / 0.03f);
            for (var p = 0; p < clang.Length; p++)
                v += amps[p] * Envelope.Strike(t, 0.001f, decays[p]) * Wave.Sine.At(clang[p].Next());
            s[i] = v * Envelope.FadeOut(t, 0.75f, 1f);
        }
        return Finish(s, SoundSet.EffectPeak);
    }

    /// <summary>A thud with a crunch, a little driven for weight.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Hit()
    {
        var s = new float[Pcm.Samples(0.35f)];
        var noise = new Noise(16);
        var crunch = new Filter();
        crunch.Tune(1800f, 0.8f);
        var phase = new Phase(185f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i * Tick;
            phase.Hz = 55f + 130f * MathF.Exp(-t / 0.025f);
            crunch.Process(noise.Next());
            var v = Wave.Sine.At(phase.Next()) * Envelope.Strike(t, 0.001f, 0.08f) + 0.7f * crunch.Low * MathF.Exp(-t / 0.04f);
            // Tanh squashes loud samples more than quiet ones: a v of 0.5 comes out at about 0.66
            // and 1 at about 0.92. Changing a gain above therefore changes the timbre too.
            s[i] = MathF.Tanh(1.6f * v) * Envelope.FadeOut(t, 0.25f, 0.35f);
        }
        return Finish(s, SoundSet.EffectPeak);
    }

    /// <summary>
    /// Fades come first so that the peak is measured on the final shape. Both steps change the
    /// given array and return it; a silent one stays silent.
    /// </summary>
    internal static float[] Finish(float[] samples, float peak, float fadeOutSeconds = 0.01f) =>
        Pcm.Normalize(Pcm.SoftEdges(samples, fadeOutSeconds: fadeOutSeconds), peak);

    /// <summary>
    /// Mixes one struck bell tone into s, cut at the end of the buffer. It adds, so calls may
    /// overlap, as the two notes of Coin do for 25 ms. The note must last longer than the 0.02 s
    /// fade that closes it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bell(float[] s, float start, float end, float hz, float amp, float decay)
    {
        var first = Pcm.Samples(start);
        var last = Math.Min(Pcm.Samples(end), s.Length);
        var length = end - start;
        var phase = new Phase(hz);
        for (var i = first; i < last; i++)
        {
            var t = (i - first) * Tick;
            var p = phase.Next();
            var tone = Wave.Sine.At(p)
                + 0.3f * MathF.Exp(-t / 0.03f) * Wave.Sine.At(2 * p)
                + 0.08f * MathF.Exp(-t / 0.02f) * Wave.Sine.At(3 * p);
            s[i] += amp * tone * Envelope.Strike(t, 0.0015f, decay) * Envelope.FadeOut(t, length - 0.02f, length);
        }
    }
}
