using System.Runtime.InteropServices;

namespace TrailRunner.Desktop.Hosting;

/// <summary>Tells before any window library starts whether there is a display to open a window on.</summary>
public static unsafe class DisplayCheck
{
    /// <summary>What a player without a working display can do instead: the README's play command.</summary>
    public const string Hint =
        "start it from a desktop session with 'bash scripts/play.sh', or where there is no display with 'xvfb-run -a bash scripts/play.sh', or pass --headless to run without a window";

    /// <summary>Why no window can be opened, or null when a display is there.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // The bundled raylib talks to X11; a Wayland session serves it through XWayland, which sets DISPLAY.
        if (string.IsNullOrEmpty(display))
            return "no display found (DISPLAY is not set)";
        return Answers() ? null : $"no X display answers at DISPLAY={display}";
    }

    // The window library crashes on a display that is not there, so ask X itself first. Without
    // the X library no check can be made here, and the window library reports it.
    private static bool Answers()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return true;
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var connection = open(0);
            if (connection == 0)
                return false;
            close(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
