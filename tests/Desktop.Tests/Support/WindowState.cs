using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TrailRunner.Desktop.Tests.Support;

/// <summary>
/// Plays the window manager's part for a window under Xvfb, where none runs: finds a window by its
/// title and gives the keyboard focus to it or takes it away, as a desktop does.
/// </summary>
public static class WindowState
{
    /// <summary>The window's id, from xwininfo; null when the tool is missing or no such window is up.</summary>
    public static ulong? Find(string display, string title)
    {
        var tool = Tools.Find("xwininfo");
        if (tool is null)
            return null;
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-display", display, "-name", title })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var at = text.IndexOf("Window id: 0x", StringComparison.Ordinal);
        if (at < 0)
            return null;
        var hex = new string(text[(at + 13)..].TakeWhile(Uri.IsHexDigit).ToArray());
        return Convert.ToUInt64(hex, 16);
    }

    /// <summary>The focus follows the pointer, as on a display with no window manager.</summary>
    public const ulong PointerRoot = 1;

    /// <summary>Gives the focus to the window, or to no window at all when <paramref name="window"/> is 0.</summary>
    public static void Focus(string display, ulong window) =>
        Assert.True(TryFocus(display, window), $"could not reach the X display {display} to move the focus");

    /// <summary>
    /// As <see cref="Focus"/>, for clean-up: says whether it got through instead of failing. The
    /// display may refuse a connection for a moment while windows of other tests come and go, and a
    /// window that has just closed must not end the test process through Xlib's default error handler.
    /// </summary>
    public static bool TryFocus(string display, ulong window)
    {
        lock (Gate)
        {
            IgnoreErrors ??= (_, _) => 0;
            XSetErrorHandler(IgnoreErrors);
            var d = IntPtr.Zero;
            for (var attempt = 0; attempt < 20 && d == IntPtr.Zero; attempt++)
            {
                d = XOpenDisplay(display);
                if (d == IntPtr.Zero)
                    Thread.Sleep(100);
            }
            if (d == IntPtr.Zero)
                return false;
            XSetInputFocus(d, (nuint)window, 0, 0);
            XSync(d, 0);
            XCloseDisplay(d);
            return true;
        }
    }

    private static readonly object Gate = new();

    // Held in a field so that the collector never frees what Xlib calls back into.
    private static XErrorHandler? IgnoreErrors;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XErrorHandler(IntPtr display, IntPtr errorEvent);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(XErrorHandler handler);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XSetInputFocus(IntPtr display, nuint window, int revertTo, nuint time);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
