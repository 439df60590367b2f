using System.Runtime.InteropServices;

namespace TrailRunner.Desktop.Tests.Support;

/// <summary>Key presses, clicks and pointer moves through the X server's test extension, as xdotool sends them.</summary>
public static class FakeKeys
{
    public const ulong F12 = 0xFFC9;

    /// <summary>Puts the pointer at a screen point (the keyboard follows it when no window manager runs) and taps a key there.</summary>
    public static void Tap(string display, ulong keysym, int x, int y) => Send(display, d =>
    {
        XTestFakeMotionEvent(d, -1, x, y, 0);
        var code = XKeysymToKeycode(d, keysym);
        XTestFakeKeyEvent(d, code, 1, 0);
        XTestFakeKeyEvent(d, code, 0, 0);
    });

    /// <summary>A left click pressed and released at once, where the pointer is.</summary>
    public static void Click(string display) => Send(display, d =>
    {
        XTestFakeButtonEvent(d, 1, 1, 0);
        XTestFakeButtonEvent(d, 1, 0, 0);
    });

    private static void Send(string display, Action<IntPtr> events)
    {
        var d = XOpenDisplay(display);
        Assert.NotEqual(IntPtr.Zero, d);
        events(d);
        XFlush(d);
        XCloseDisplay(d);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern uint XKeysymToKeycode(IntPtr display, ulong keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
}
