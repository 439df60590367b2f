namespace TrailRunner.Desktop.Tests.Support;

/// <summary>A test that listens to the game's sound; skipped, saying why, without the sound tools.</summary>
public sealed class SoundTheoryAttribute : TheoryAttribute
{
    public SoundTheoryAttribute()
    {
        if (!NullSinkServer.CanRun)
            Skip = NullSinkServer.SkipReason;
    }
}

