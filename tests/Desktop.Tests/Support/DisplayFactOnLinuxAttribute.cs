using System.Runtime.InteropServices;

namespace TrailRunner.Desktop.Tests.Support;

/// <summary>
/// A test that acts on an X display from outside, as a desktop or xdotool would: it needs Linux, a
/// display and the X test extension's library (libxtst6). Skipped, saying why, when one is missing.
/// </summary>
public sealed class DisplayFactOnLinuxAttribute : FactAttribute
{
    public DisplayFactOnLinuxAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "X11 only.";
        else if (!VirtualDisplay.CanRun)
            Skip = VirtualDisplay.SkipReason;
        else if (!NativeLibrary.TryLoad("libXtst.so.6", out _) || !NativeLibrary.TryLoad("libXi.so.6", out _))
            Skip = "No X test extension library (libxtst6) or XInput library (libxi6) to press keys and buttons with.";
    }
}
