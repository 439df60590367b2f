namespace TrailRunner.Game.Content.Audio;

/// <summary>
/// The time grid of a music loop. The tempo must give a whole number of samples per beat, so
/// every bar, and the loop itself, is an exact number of samples.
/// </summary>
internal sealed class Score
{
    public Score(int beatsPerMinute, int bars, int beatsPerBar = 4)
    {
        if (SoundSet.SampleRate * 60 % beatsPerMinute != 0)
            throw new ArgumentException($"{beatsPerMinute} beats per minute do not give whole samples per beat.", nameof(beatsPerMinute));
        BeatSamples = SoundSet.SampleRate * 60 / beatsPerMinute;
        BeatsPerBar = beatsPerBar;
        Length = bars * beatsPerBar * BeatSamples;
    }

    public int BeatSamples { get; }

    public int BeatsPerBar { get; }

    /// <summary>The loop's length in samples.</summary>
    public int Length { get; }

    public float BeatSeconds => (float)BeatSamples / SoundSet.SampleRate;

    public int SampleAt(int bar, float beat) => (int)MathF.Round((bar * BeatsPerBar + beat) * BeatSamples);

    public LoopTrack NewTrack() => new(Length);
}
