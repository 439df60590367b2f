namespace TrailRunner.Game.Content.Audio;

/// <summary>A note of a score: where it starts and how long it lasts, in beats, and its MIDI pitch.</summary>
internal readonly record struct Note(float Beat, float Beats, int Midi)
{
    public float Hz => HzOf(Midi);

    public static float HzOf(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
