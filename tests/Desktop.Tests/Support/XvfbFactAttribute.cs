namespace TrailRunner.Desktop.Tests.Support;

/// <summary>A test that starts an Xvfb of its own; skipped, saying why, without one.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || Tools.Find("Xvfb") is null)
            Skip = "Needs Xvfb, on Linux.";
    }
}
