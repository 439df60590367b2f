using System.Diagnostics;

namespace TrailRunner.Desktop.Tests.Support;

/// <summary>
/// The X display the window tests use: the one in DISPLAY when set, else a private Xvfb started
/// once for the test run and stopped when the process ends.
/// </summary>
public static class VirtualDisplay
{
    private static readonly Lazy<string?> Display = new(Start);
    private static Process? _xvfb;

    public static bool CanRun => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || Tools.Find("Xvfb") is not null;

    public const string SkipReason = "No X display: DISPLAY is not set and Xvfb is not installed.";

    /// <summary>The display name, e.g. ":99", or null when none could be had.</summary>
    public static string? Name => Display.Value;

    private static string? Start()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
            return existing;
        // Many short-lived programs share this display: it must not start afresh whenever the
        // last of them leaves, or one that connects meanwhile is hung up on.
        var server = StartServer("-noreset");
        if (server is null)
            return null;
        _xvfb = server.Value.Process;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        return server.Value.Name;
    }

    /// <summary>
    /// Starts an Xvfb of the tests' own on a free display number, with <paramref name="options"/>
    /// added; null when Xvfb is missing or none would start. The caller stops it.
    /// </summary>
    public static (string Name, Process Process)? StartServer(params string[] options)
    {
        var xvfb = Tools.Find("Xvfb");
        if (xvfb is null)
            return null;
        for (var number = 140 + Environment.ProcessId % 50; number < 240; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
                continue;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }.Concat(options))
                start.ArgumentList.Add(a);
            var process = Process.Start(start)!;
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !process.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"))
                Thread.Sleep(50);
            if (process.HasExited)
                continue;
            return ($":{number}", process);
        }
        return null;
    }

    private static void Stop()
    {
        try
        {
            _xvfb?.Kill();
            _xvfb?.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
        }
    }
}
