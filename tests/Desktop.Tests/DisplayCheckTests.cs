using System.Net;
using System.Net.Sockets;
using TrailRunner.Desktop.Hosting;
using TrailRunner.Desktop.Tests.Support;

namespace TrailRunner.Desktop.Tests;

/// <summary>Displays that are there, not there, or there and silent, as the check before the window sees them.</summary>
public sealed class DisplayCheckTests : IDisposable
{
    // Takes X connections on the loopback and never says a word: a hung server or a stuck tunnel.
    private readonly TcpListener _silent = new(IPAddress.Loopback, 0);
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("trail-runner-test-");

    public DisplayCheckTests() => _silent.Start();

    public void Dispose()
    {
        _silent.Stop();
        _root.Delete(recursive: true);
    }

    // X display n listens on TCP port 6000 + n; the ephemeral port the system gave is above that.
    private string SilentDisplay => $"127.0.0.1:{((IPEndPoint)_silent.LocalEndpoint).Port - 6000}";

    [Fact]
    public void A_display_that_takes_the_connection_and_never_answers_is_said_and_exits_2_instead_of_hanging()
    {
        var result = GameProgram.Run(SilentDisplay, "--frames", "1", "--data-dir", Path.Combine(_root.FullName, "game"));

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Error.Trim().Split('\n'));
        Assert.Contains($"DISPLAY={SilentDisplay} took the connection but did not answer", line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run -a bash scripts/play.sh", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", "no display found (DISPLAY is not set)")]
    [InlineData("garbage", "no X display answers at DISPLAY=garbage")]
    [InlineData(":987", "no X display answers at DISPLAY=:987")]
    [InlineData("silent", "took the connection but did not answer within 0.5 s")]
    public void Each_display_that_cannot_take_a_window_is_told_apart(string display, string expected)
    {
        if (!OperatingSystem.IsLinux())
            return; // Only X11 is checked.
        var why = DisplayCheck.Missing(display == "silent" ? SilentDisplay : display, TimeSpan.FromSeconds(0.5));

        Assert.NotNull(why);
        Assert.Contains(expected, why, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void A_display_that_answers_passes()
    {
        Assert.Null(DisplayCheck.Missing(VirtualDisplay.Name, DisplayCheck.AnswerWait));
        DisplayCheck.Release();
    }
}
