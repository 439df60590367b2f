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

    /// <summary>
    /// How many times a display that hangs up at once is asked again, and how long apart. An X
    /// server with no clients left starts itself afresh and hangs up on whoever connects meanwhile,
    /// for some milliseconds; a display that is not there refuses at once as well, so only a few.
    /// </summary>
    private const int Attempts = 4;
    private static readonly TimeSpan AttemptGap = TimeSpan.FromMilliseconds(50);

    private static readonly object Gate = new();
    private static Held? _held;

    /// <summary>
    /// Why no window can be opened, or null when a display is there. The connection that found it
    /// stays open until <see cref="Release"/>, which the window calls once it is open: the window
    /// library crashes, rather than failing, when the display hangs up on it, and an X server whose
    /// last client has just left does hang up while it starts afresh (Xvfb with no other program on
    /// it, as under xvfb-run). Held open, our connection keeps the server from starting afresh.
    /// </summary>
    public static string? Missing() => Missing(Environment.GetEnvironmentVariable("DISPLAY"), AnswerWait);

    /// <summary>Why no window can be opened on <paramref name="display"/>, or null when it answers within <paramref name="wait"/>; see <see cref="Missing()"/>.</summary>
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

    /// <summary>True while the connection of a check that passed is still open.</summary>
    public static bool Holding
    {
        get
        {
            lock (Gate)
                return _held is not null;
        }
    }

    /// <summary>Closes the connection a passed check kept open; nothing when there is none.</summary>
    public static void Release()
    {
        Held? held;
        lock (Gate)
        {
            held = _held;
            _held = null;
        }
        held?.Close();
    }

    // The window library crashes on a display that is not there, so ask X itself first, on a
    // thread of its own so that a display that never answers cannot hold the game. Without the
    // X library no check can be made here, and the window library reports it.
    private static bool? Answers(string display, TimeSpan wait)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return true;
        var ask = new Question(NativeLibrary.GetExport(x11, "XOpenDisplay"), display);
        var thread = new Thread(ask.Run) { IsBackground = true, Name = "Display check" };
        thread.Start();
        if (!thread.Join(wait))
            return null; // The library stays loaded: the thread is still inside it.
        if (ask.Connection == 0)
        {
            NativeLibrary.Free(x11);
            return false;
        }
        var held = new Held(x11, NativeLibrary.GetExport(x11, "XCloseDisplay"), ask.Connection);
        lock (Gate)
            (_held, held) = (held, _held);
        held?.Close();
        return true;
    }

    private sealed class Question(nint open, string display)
    {
        public nint Connection { get; private set; }

        public void Run()
        {
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                for (var attempt = 1; attempt <= Attempts && Connection == 0; attempt++)
                {
                    if (attempt > 1)
                        Thread.Sleep(AttemptGap);
                    Connection = ((delegate* unmanaged<nint, nint>)open)(name);
                }
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
    }

    private sealed class Held(nint library, nint close, nint connection)
    {
        public void Close()
        {
            ((delegate* unmanaged<nint, int>)close)(connection);
            NativeLibrary.Free(library);
        }
    }
}
