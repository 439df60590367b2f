namespace TrailRunner.Desktop.Hosting;

/// <summary>Tells before any window library starts whether there is a display to open a window on.</summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when a display is there.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        // The bundled raylib talks to X11; a Wayland session serves it through XWayland, which sets DISPLAY.
        return "no display found (DISPLAY is not set)";
    }
}
