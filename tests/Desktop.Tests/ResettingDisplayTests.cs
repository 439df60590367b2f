using System.Runtime.InteropServices;
using TrailRunner.Desktop.Hosting;
using TrailRunner.Desktop.Tests.Support;

namespace TrailRunner.Desktop.Tests;

/// <summary>
/// An X server left as Xvfb and xvfb-run start it begins afresh whenever its last client leaves,
/// and hangs up on whoever connects in those milliseconds; the window library, connecting just
/// after the display check had left, then crashed instead of failing. The check's connection
/// now keeps the server from starting afresh until the window is open. A server that starts
/// afresh forgets the atoms its clients named, which tells whether it did.
/// </summary>
public partial class ResettingDisplayTests
{
    private const string Probe = "TRAIL_RUNNER_RESET_PROBE";

    [XvfbFact]
    public void A_passed_check_keeps_the_display_from_starting_afresh_until_it_is_released()
    {
        var (display, server) = VirtualDisplay.StartServer() ?? throw new InvalidOperationException("Xvfb did not start.");
        try
        {
            Assert.Null(DisplayCheck.Missing(display, DisplayCheck.AnswerWait));
            Assert.True(DisplayCheck.Holding);
            NameProbeAndLeave(display);
            Assert.True(ProbeKnown(display), "The display started afresh while the check held it.");

            DisplayCheck.Release();
            Assert.False(DisplayCheck.Holding);
            NameProbeAndLeave(display);
            Assert.False(ProbeKnown(display), "The display did not start afresh once its last client left.");
        }
        finally
        {
            DisplayCheck.Release();
            server.Kill();
            server.WaitForExit(2000);
            server.Dispose();
        }
    }

    private static void NameProbeAndLeave(string display)
    {
        var connection = Connect(display);
        Assert.NotEqual(0, XInternAtom(connection, Probe, onlyIfExists: 0));
        XSync(connection, discard: 0);
        XCloseDisplay(connection);
    }

    private static bool ProbeKnown(string display)
    {
        // Connecting while the server starts afresh is hung up on, so this may take a few tries;
        // the wait first lets a server that is going to start afresh begin doing so.
        Thread.Sleep(200);
        var connection = Connect(display);
        try
        {
            return XInternAtom(connection, Probe, onlyIfExists: 1) != 0;
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    private static nint Connect(string display)
    {
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var connection = XOpenDisplay(display);
            if (connection != 0)
                return connection;
            Thread.Sleep(20);
        }
        throw new InvalidOperationException($"{display} never answered.");
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
