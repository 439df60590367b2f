namespace TrailRunner.Game.Content.Audio;

/// <summary>The first three formant frequencies of a vowel, in hertz.</summary>
internal readonly record struct Vowel(float F1, float F2, float F3)
{
    public static readonly Vowel Ah = new(730f, 1090f, 2440f);
    public static readonly Vowel Eh = new(530f, 1840f, 2480f);
    public static readonly Vowel Ee = new(300f, 2300f, 3000f);
    public static readonly Vowel Oh = new(570f, 840f, 2410f);
    public static readonly Vowel Oo = new(300f, 870f, 2240f);

    public static Vowel Lerp(Vowel a, Vowel b, float x) =>
        new(a.F1 + (b.F1 - a.F1) * x, a.F2 + (b.F2 - a.F2) * x, a.F3 + (b.F3 - a.F3) * x);

    /// <summary>The same vowel from a shorter vocal tract, as in a woman's or child's voice.</summary>
    public Vowel Scaled(float factor) => new(F1 * factor, F2 * factor, F3 * factor);
}
