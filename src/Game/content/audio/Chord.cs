namespace TrailRunner.Game.Content.Audio;

/// <summary>One bar's harmony: the bass root and the pad's voicing, as MIDI pitches.</summary>
internal readonly record struct Chord(int Root, int[] Tones)
{
    public static readonly Chord C = new(36, [60, 64, 67]);
    public static readonly Chord Dm = new(38, [62, 65, 69]);
    public static readonly Chord E = new(40, [59, 64, 68]);
    public static readonly Chord Em = new(40, [59, 64, 67]);
    public static readonly Chord F = new(41, [60, 65, 69]);
    public static readonly Chord G = new(43, [59, 62, 67]);
    public static readonly Chord Am = new(45, [60, 64, 69]);
}
