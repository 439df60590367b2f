using System.Runtime.InteropServices;

namespace TrailRunner.Desktop.Input;

/// <summary>
/// Sees left clicks that raylib misses: raylib keeps only the mouse button's state, so a press and
/// its release between two frames (a quick tap, a tool's synthetic click) leave no trace there.
/// On X11 this listens to the server's raw button events on a connection of its own; elsewhere,
/// or when the extension is missing, it sees nothing and the game relies on raylib alone.
/// </summary>
public sealed unsafe class ClickWatcher : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private IntPtr _display;
    private readonly int _opcode;
    private readonly ClickTally _tally = new();

    private ClickWatcher(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A watcher on the display named (DISPLAY when null); one that never sees a click when it cannot listen.</summary>
    public static ClickWatcher Open(string? displayName = null)
    {
        if (!OperatingSystem.IsLinux())
            return new ClickWatcher(IntPtr.Zero, 0);
        try
        {
            var display = XOpenDisplay(displayName);
            if (display == IntPtr.Zero)
                return new ClickWatcher(IntPtr.Zero, 0);
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return new ClickWatcher(IntPtr.Zero, 0);
            }
            var bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new ClickWatcher(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new ClickWatcher(IntPtr.Zero, 0);
        }
    }

    public bool IsListening => _display != IntPtr.Zero;

    /// <summary>
    /// Reads what the server reported since the last call; once a frame. <paramref name="windowSawButton"/>:
    /// the window library shows the left button pressed, held or released in this frame, so that the
    /// clicks it saw itself are not counted (see <see cref="ClickTally"/>).
    /// </summary>
    public void Read(bool windowSawButton)
    {
        _tally.Frame(windowSawButton);
        if (_display == IntPtr.Zero)
            return;
        var ev = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (EventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
                continue;
            var raw = (RawEvent*)cookie->Data;
            if (raw->Detail == LeftButton)
            {
                if (cookie->EvType == RawButtonPress)
                    _tally.Press(windowSawButton);
                else if (cookie->EvType == RawButtonRelease)
                    _tally.Release(windowSawButton);
            }
            XFreeEventData(_display, cookie);
        }
    }

    /// <summary>
    /// True once for each left click, pressed and released, that the window library did not see:
    /// one click a call, so two clicks between two frames are taken in two frames and each acts once.
    /// </summary>
    public bool TakeClick() => _tally.Take();

    /// <summary>Drops the clicks seen so far.</summary>
    public void Forget(bool windowSawButton)
    {
        Read(windowSawButton);
        _tally.Clear();
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero)
            return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public IntPtr Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    private static extern int XNextEvent(IntPtr display, byte* ev);

    [DllImport(X11)]
    private static extern int XGetEventData(IntPtr display, EventCookie* cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(IntPtr display, EventCookie* cookie);

    [DllImport(Xi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(Xi)]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
