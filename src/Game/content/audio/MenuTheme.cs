/*
 * Renders the menu music into one looping array of samples. Render fills three tracks of one score
 * in parallel, with pads, with bass and drums, and with the melody, then mixes them into the
 * harmony track and scales the result to the music peak. Harmony and Rhythm walk the Bars table,
 * while Lead walks Melody, whose phrases each cover four bars. Tails and echoes past the end carry
 * on from the start of the loop.
 */
namespace TrailRunner.Game.Content.Audio;

/// <summary>
/// The main menu's loop: a bright, driving tune in C major at 120 beats per minute, twelve bars
/// of I–V–vi–IV twice and a bridge that climbs back to the top.
/// </summary>
internal static class MenuTheme
{
    /// <summary>
    /// The twelve bars match Melody's three phrases of four; a change to one table's length needs
    /// the same in the other.
    /// </summary>
    private static readonly Chord[] Bars =
    [
        Chord.C, Chord.G, Chord.Am, Chord.F,
        Chord.C, Chord.G, Chord.Am, Chord.F,
        Chord.F, Chord.G, Chord.Am, Chord.G,
    ];

    // One phrase per row of four bars; beats count from the start of the phrase.
    private static readonly Note[][] Melody =
    [
        [
            new(0, 0.5f, 76), new(0.5f, 0.5f, 79), new(1, 1, 84), new(2, 0.5f, 79), new(2.5f, 0.5f, 76), new(3, 1, 79),
            new(4, 0.5f, 74), new(4.5f, 0.5f, 79), new(5, 1, 83), new(6, 1, 81), new(7, 1, 79),
            new(8, 0.5f, 76), new(8.5f, 0.5f, 81), new(9, 1, 84), new(10, 0.5f, 83), new(10.5f, 0.5f, 81), new(11, 1, 76),
            new(12, 1, 77), new(13, 0.5f, 76), new(13.5f, 0.5f, 74), new(14, 2, 72),
        ],
        [
            new(0, 0.5f, 76), new(0.5f, 0.5f, 79), new(1, 1, 84), new(2, 0.5f, 86), new(2.5f, 0.5f, 84), new(3, 1, 79),
            new(4, 0.5f, 74), new(4.5f, 0.5f, 79), new(5, 1, 83), new(6, 0.5f, 86), new(6.5f, 0.5f, 83), new(7, 1, 79),
            new(8, 0.5f, 76), new(8.5f, 0.5f, 81), new(9, 1, 84), new(10, 0.5f, 88), new(10.5f, 0.5f, 84), new(11, 1, 81),
            new(12, 1, 77), new(13, 0.5f, 81), new(13.5f, 0.5f, 79), new(14, 2, 77),
        ],
        [
            new(0, 1.5f, 81), new(1.5f, 0.5f, 79), new(2, 1, 77), new(3, 1, 72),
            new(4, 1.5f, 79), new(5.5f, 0.5f, 77), new(6, 1, 74), new(7, 1, 71),
            new(8, 1, 72), new(9, 1, 76), new(10, 1, 81), new(11, 1, 84),
            new(12, 1, 83), new(13, 1, 79), new(14, 1, 74), new(15, 0.5f, 71), new(15.5f, 0.5f, 74),
        ],
    ];

    public static float[] Render()
    {
        var score = new Score(120, Bars.Length);
        var harmony = score.NewTrack();
        var rhythm = score.NewTrack();
        var lead = score.NewTrack();
        // The layers fill tracks of their own, side by side; this tune is the longest clip to make.
        Parallel.Invoke(() => Harmony(score, harmony), () => Rhythm(score, rhythm), () => Lead(score, lead));
        harmony.Mix(rhythm, 1f);
        harmony.Mix(lead, 1f);
        return Pcm.Normalize(harmony.Samples, SoundSet.MusicPeak);
    }

    private static void Harmony(Score score, LoopTrack track)
    {
        for (var bar = 0; bar < Bars.Length; bar++)
            foreach (var tone in Bars[bar].Tones)
                Instruments.Pad(track, score.SampleAt(bar, 0), 4 * score.BeatSeconds, Note.HzOf(tone), 0.11f);
    }

    private static void Rhythm(Score score, LoopTrack track)
    {
        // One generator serves the snare and hat hits in turn, so moving, adding or removing a hit
        // changes the noise of those after it.
        var noise = new Noise(0x5EED_0001);
        for (var bar = 0; bar < Bars.Length; bar++)
        {
            // Eighth-note bass that leaps to the octave on the off-beats of 1 and 3.
            var root = Bars[bar].Root;
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // Across the bar the steps above the root are 0, 12, 0, 0, 0, 12, 7, 0 semitones.
                var pitch = root + (eighth is 1 or 5 ? 12 : eighth == 6 ? 7 : 0);
                Instruments.Bass(track, score.SampleAt(bar, eighth * 0.5f), 0.4f * score.BeatSeconds, Note.HzOf(pitch), eighth % 2 == 0 ? 0.5f : 0.38f);
            }

            Instruments.Kick(track, score.SampleAt(bar, 0), 0.7f);
            Instruments.Kick(track, score.SampleAt(bar, 2), 0.6f);
            // True for bars 3, 7 and 11: an extra kick half a beat before the next phrase.
            if (bar % 4 == 3)
                Instruments.Kick(track, score.SampleAt(bar, 3.5f), 0.45f);
            Instruments.Snare(track, score.SampleAt(bar, 1), 0.3f, ref noise);
            Instruments.Snare(track, score.SampleAt(bar, 3), 0.3f, ref noise);
            // Hats fall halfway between the bass notes, at beats 0.25, 0.75, 1.25 and so on, the
            // second of each beat louder.
            for (var eighth = 0; eighth < 8; eighth++)
                Instruments.Hat(track, score.SampleAt(bar, eighth * 0.5f + 0.25f), eighth % 2 == 1 ? 0.12f : 0.07f, ref noise);
        }
    }

    private static void Lead(Score score, LoopTrack track)
    {
        for (var phrase = 0; phrase < Melody.Length; phrase++)
            foreach (var note in Melody[phrase])
                Instruments.Pluck(track, score.SampleAt(phrase * 4, note.Beat), note.Beats * score.BeatSeconds * 0.9f, note.Hz, 0.42f, ratio: 2f, brightness: 1.4f, decay: 0.45f);
        // Multiplies first because 3 / 4 in integers is 0. The delay is three quarters of a beat,
        // 0.375 s, so the first repeat of a note on the beat falls between beats.
        track.Echo(score.BeatSamples * 3 / 4, 0.28f);
    }
}
