namespace TrailRunner.Desktop.Tests.Support;

/// <summary>A test that needs an X display on Linux; skipped elsewhere or without one.</summary>
public sealed class DisplayFactOnLinuxAttribute : FactAttribute
{
    public DisplayFactOnLinuxAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "X11 only.";
        else if (!VirtualDisplay.CanRun)
            Skip = VirtualDisplay.SkipReason;
    }
}
