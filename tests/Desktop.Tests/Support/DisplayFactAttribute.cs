namespace TrailRunner.Desktop.Tests.Support;

/// <summary>A test that needs an X display; skipped, saying why, when none can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!VirtualDisplay.CanRun)
            Skip = VirtualDisplay.SkipReason;
    }
}
