namespace TrailRunner.Desktop.Tests.Support;

/// <summary>A single test that listens to the game's sound; skipped, saying why, without the sound tools.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (!NullSinkServer.CanRun)
            Skip = NullSinkServer.SkipReason;
    }
}
