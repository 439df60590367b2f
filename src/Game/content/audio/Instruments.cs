/*
 * Renders single notes and drum hits into a LoopTrack. Each method takes the track's cleared
 * scratch buffer from BeginNote, fills and shapes it, then has AddNote mix it in at the start
 * sample, wrapping at the loop's end. The two calls must be paired with the same count, and a
 * track must not serve two threads at once, as its notes share that buffer. Bass, Pad and Pluck
 * add a release after the given seconds; the drums have fixed lengths.
 */
using System.Runtime.CompilerServices;

namespace TrailRunner.Game.Content.Audio;

/// <summary>The voices of the music, each rendering one note into a loop.</summary>
internal static class Instruments
{
    private const float Rate = SoundSet.SampleRate;
    private const float Tick = 1f / Rate;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bass(LoopTrack track, int start, float seconds, float hz, float amp)
    {
        const float release = 0.06f;
        var n = Pcm.Samples(seconds + release);
        var note = track.BeginNote(n);
        Wave.Round.Add(note, hz, amp);
        Envelope.ApplyFadeIn(note, Pcm.Samples(0.006f));
        // Sinks towards 55% rather than silence, so a long note keeps sounding: about 72% after
        // 0.2 s.
        Envelope.ApplyDecay(note, 0.2f, floor: 0.55f);
        Envelope.ApplyFadeOut(note, Pcm.Samples(seconds));
        track.AddNote(start, n);
    }

    /// <summary>A held chord tone: two slightly detuned voices that beat slowly, for warmth.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pad(LoopTrack track, int start, float seconds, float hz, float amp)
    {
        const float attack = 0.15f, release = 0.4f;
        var n = Pcm.Samples(seconds + release);
        var note = track.BeginNote(n);
        // The voices lie 0.6% apart, so they beat faster on higher notes: at 440 Hz, about 2.6
        // times a second.
        Wave.Soft.Add(note, hz * 1.003f, 0.5f * amp);
        Wave.Soft.Add(note, hz * 0.997f, 0.5f * amp, 0.37f);
        Envelope.ApplyFadeIn(note, Pcm.Samples(attack));
        Envelope.ApplyFadeOut(note, Pcm.Samples(seconds));
        track.AddNote(start, n);
    }

    /// <summary>
    /// A two-operator FM tone: <paramref name="ratio"/> 1 gives a warm reed, 2 an electric-piano
    /// lead, 3.5 a bell; the brightness fades as the note rings.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(LoopTrack track, int start, float seconds, float hz, float amp, float ratio, float brightness, float decay)
    {
        const float release = 0.12f;
        var n = Pcm.Samples(seconds + release);
        var note = track.BeginNote(n);
        var carrier = new Phase(hz);
        var modulator = new Phase(hz * ratio);
        var dim = new Decay(0.18f);
        // Brightness is a modulation index in radians, while phases count in cycles: 0.9 becomes
        // about 0.143 of a cycle.
        var depth = brightness / (2f * MathF.PI);
        var sine = Wave.Sine;
        for (var i = 0; i < n; i++)
        {
            var index = depth * (0.25f + 0.75f * dim.Next());
            // The offset may be negative; added as an unsigned number it wraps and moves the
            // carrier back.
            note[i] = amp * sine.At(carrier.Next() + Phase.Offset(index * sine.At(modulator.Next())));
        }
        Envelope.ApplyFadeIn(note, Pcm.Samples(0.004f));
        Envelope.ApplyDecay(note, decay);
        Envelope.ApplyFadeOut(note, Pcm.Samples(seconds));
        track.AddNote(start, n);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Kick(LoopTrack track, int start, float amp)
    {
        var n = Pcm.Samples(0.22f);
        var note = track.BeginNote(n);
        var phase = new Phase(0f);
        var drop = new Decay(0.03f);
        var fall = new Decay(0.09f);
        for (var i = 0; i < n; i++)
        {
            var t = i * Tick;
            // Set before Next is called, which is why the phase can start at 0 Hz. The pitch drops
            // from 158 Hz towards 48 Hz, to about 88 Hz after 30 ms.
            phase.Hz = 48f + 110f * drop.Next();
            var env = Envelope.FadeIn(t, 0.002f) * fall.Next() * Envelope.FadeOut(t, 0.17f, 0.22f);
            note[i] = amp * env * Wave.Sine.At(phase.Next());
        }
        track.AddNote(start, n);
    }

    /// <summary>
    /// The noise comes by reference because Noise is a struct: with a copy, the caller's state
    /// would not advance and the next hit would repeat the same rattle.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Snare(LoopTrack track, int start, float amp, ref Noise noise)
    {
        var n = Pcm.Samples(0.18f);
        var note = track.BeginNote(n);
        var filter = new Filter();
        filter.Tune(1900f, 0.7f);
        var tone = new Phase(185f);
        var body = new Decay(0.035f);
        var rattle = new Decay(0.05f);
        for (var i = 0; i < n; i++)
        {
            var t = i * Tick;
            filter.Process(noise.Next());
            var env = Envelope.FadeIn(t, 0.001f) * Envelope.FadeOut(t, 0.12f, 0.18f);
            note[i] = amp * env * (0.6f * body.Next() * Wave.Sine.At(tone.Next()) + rattle.Next() * filter.Band);
        }
        track.AddNote(start, n);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Hat(LoopTrack track, int start, float amp, ref Noise noise)
    {
        var n = Pcm.Samples(0.06f);
        var note = track.BeginNote(n);
        var filter = new Filter();
        filter.Tune(6500f, 0.8f);
        var fall = new Decay(0.012f);
        for (var i = 0; i < n; i++)
        {
            var t = i * Tick;
            filter.Process(noise.Next());
            // The fall is down to about 4% by 0.04 s, so the last fade only takes the remainder to
            // zero.
            var env = Envelope.FadeIn(t, 0.0008f) * fall.Next() * Envelope.FadeOut(t, 0.04f, 0.06f);
            note[i] = amp * env * filter.High;
        }
        track.AddNote(start, n);
    }
}
