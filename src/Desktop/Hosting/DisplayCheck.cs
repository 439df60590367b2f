using System.Globalization;
using System.Runtime.InteropServices;

namespace TrailRunner.Desktop.Hosting;

/// <summary>Tells before any window library starts whether there is a display to open a window on.</summary>
public static unsafe class DisplayCheck
{
    /// <summary>What a player without a working display can do instead: the README's play command.</summary>
    public const string Hint =
        "start it from a desktop session with 'bash scripts/play.sh', or where there is no display with 'xvfb-run -a bash scripts/play.sh', or pass --headless to run without a window";

    /// <summary>
    /// How long a display may take to answer. A remote one over a slow link answers within a
    /// second or two; one that takes the connection and never speaks would hold the game forever.
    /// </summary>
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(10);

    /// <summary>Why no window can be opened, or null when a display is there.</summary>
    public static string? Missing() => Missing(Environment.GetEnvironmentVariable("DISPLAY"), AnswerWait);

    /// <summary>Why no window can be opened on <paramref name="display"/>, or null when it answers within <paramref name="wait"/>.</summary>
    public static string? Missing(string? display, TimeSpan wait)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        // The bundled raylib talks to X11; a Wayland session serves it through XWayland, which sets DISPLAY.
        if (string.IsNullOrEmpty(display))
            return "no display found (DISPLAY is not set)";
        return Answers(display, wait) switch
        {
            true => null,
            false => $"no X display answers at DISPLAY={display}",
            null => string.Create(CultureInfo.InvariantCulture, $"the X display at DISPLAY={display} took the connection but did not answer within {wait.TotalSeconds:0.#} s"),
        };
    }

    // The window library crashes on a display that is not there, so ask X itself first, on a
    // thread of its own so that a display that never answers cannot hold the game. Without the
    // X library no check can be made here, and the window library reports it.
    private static bool? Answers(string display, TimeSpan wait)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return true;
        var ask = new Question(NativeLibrary.GetExport(x11, "XOpenDisplay"), NativeLibrary.GetExport(x11, "XCloseDisplay"), display);
        var thread = new Thread(ask.Run) { IsBackground = true, Name = "Display check" };
        thread.Start();
        if (!thread.Join(wait))
            return null; // The library stays loaded: the thread is still inside it.
        NativeLibrary.Free(x11);
        return ask.Answered;
    }

    private sealed class Question(nint open, nint close, string display)
    {
        public bool Answered { get; private set; }

        public void Run()
        {
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = ((delegate* unmanaged<nint, nint>)open)(name);
                if (connection == 0)
                    return;
                ((delegate* unmanaged<nint, int>)close)(connection);
                Answered = true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
    }
}
