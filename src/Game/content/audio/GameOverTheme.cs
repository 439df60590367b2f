/*
 * Renders the game-over music into one looping array of samples. Render makes three tracks from
 * one score, fills them at the same time with pads and bass, an arpeggio and the melody, then
 * mixes them into the harmony track and scales the result. Harmony and Arpeggio follow the Bars
 * table, while Lead follows the separate Melody table. Notes that ring past the end wrap round to
 * the start.
 */
namespace TrailRunner.Game.Content.Audio;

/// <summary>
/// The game-over loop: a gentle, wistful tune in A minor at 90 beats per minute, eight bars
/// ending on E so that it leans back into its start.
/// </summary>
internal static class GameOverTheme
{
    /// <summary>
    /// Sets the loop's length as well as its chords. Melody spans the same 32 beats, four to a bar,
    /// so the two tables must change together.
    /// </summary>
    private static readonly Chord[] Bars =
    [
        Chord.Am, Chord.F, Chord.C, Chord.G,
        Chord.Am, Chord.F, Chord.Dm, Chord.E,
    ];

    // Beats count from the start of the loop.
    private static readonly Note[] Melody =
    [
        new(0, 1.5f, 76), new(1.5f, 0.5f, 74), new(2, 2, 72),
        new(4, 1.5f, 72), new(5.5f, 0.5f, 71), new(6, 2, 69),
        new(8, 1, 67), new(9, 1, 72), new(10, 2, 76),
        new(12, 1.5f, 74), new(13.5f, 0.5f, 72), new(14, 2, 71),
        new(16, 1.5f, 76), new(17.5f, 0.5f, 77), new(18, 2, 76),
        new(20, 1, 72), new(21, 1, 77), new(22, 2, 81),
        new(24, 1.5f, 77), new(25.5f, 0.5f, 76), new(26, 2, 74),
        new(28, 2, 71), new(30, 1, 68), new(31, 1, 71),
    ];

    public static float[] Render()
    {
        var score = new Score(90, Bars.Length);
        var harmony = score.NewTrack();
        var arpeggio = score.NewTrack();
        var lead = score.NewTrack();
        // Invoke returns only when all three layers are done, so the mixing below sees finished
        // tracks. Each layer needs its own track because a LoopTrack has one scratch buffer.
        Parallel.Invoke(() => Harmony(score, harmony), () => Arpeggio(score, arpeggio), () => Lead(score, lead));
        harmony.Mix(arpeggio, 1f);
        harmony.Mix(lead, 1f);
        return Pcm.Normalize(harmony.Samples, SoundSet.MusicPeak);
    }

    private static void Harmony(Score score, LoopTrack track)
    {
        var beat = score.BeatSeconds;
        for (var bar = 0; bar < Bars.Length; bar++)
        {
            var chord = Bars[bar];
            foreach (var tone in chord.Tones)
                Instruments.Pad(track, score.SampleAt(bar, 0), 4 * beat, Note.HzOf(tone), 0.13f);
            Instruments.Bass(track, score.SampleAt(bar, 0), 1.8f * beat, Note.HzOf(chord.Root), 0.5f);
            Instruments.Bass(track, score.SampleAt(bar, 2), 1.3f * beat, Note.HzOf(chord.Root), 0.42f);
            Instruments.Bass(track, score.SampleAt(bar, 3.5f), 0.45f * beat, Note.HzOf(chord.Root + 7), 0.36f);
            Instruments.Kick(track, score.SampleAt(bar, 0), 0.35f);
        }
    }

    // A music-box arpeggio over each chord, an octave up, climbing higher at the end of the bar.
    private static void Arpeggio(Score score, LoopTrack track)
    {
        for (var bar = 0; bar < Bars.Length; bar++)
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // Gives tones 0, 1, 2, 0, 1, 2 one octave up, then 0 and 1 two octaves up; a chord
                // needs at least three tones.
                var tone = Bars[bar].Tones[eighth % 3] + 12 + (eighth >= 6 ? 12 : 0);
                Instruments.Pluck(track, score.SampleAt(bar, eighth * 0.5f), 0.45f * score.BeatSeconds, Note.HzOf(tone), 0.07f, ratio: 3.5f, brightness: 0.9f, decay: 0.35f);
            }
    }

    private static void Lead(Score score, LoopTrack track)
    {
        foreach (var note in Melody)
            Instruments.Pluck(track, score.SampleAt(0, note.Beat), note.Beats * score.BeatSeconds * 0.92f, note.Hz, 0.4f, ratio: 1f, brightness: 0.9f, decay: 0.9f);
        // Runs once all notes are in, since it echoes what the track holds. Repeats come one beat
        // apart at 0.32, about 0.10 and about 0.03 of the note.
        track.Echo(score.BeatSamples, 0.32f);
    }
}
