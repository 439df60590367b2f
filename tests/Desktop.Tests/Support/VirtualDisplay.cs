using System.Diagnostics;
using System.Runtime.InteropServices;
using TrailRunner.Desktop.Cli;
using TrailRunner.Desktop.Hosting;

namespace TrailRunner.Desktop.Tests.Support;

/// <summary>
/// The X display the window tests use: the one in DISPLAY when set, else a private Xvfb started
/// once for the test run and stopped when the process ends.
/// </summary>
public static partial class VirtualDisplay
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

    /// <summary>
    /// Opens the window library's window in this test process, on the tests' display: with
    /// DISPLAY unset (a plain "dotnet test" on a machine without a desktop) the window library
    /// would find none and take the test run down with it. False when no window opened.
    /// </summary>
    public static bool OpenWindowHere(int width, int height)
    {
        if (Name is not { } name)
            return false;
        if (Environment.GetEnvironmentVariable("DISPLAY") != name)
        {
            // The window library reads the C library's environment, which .NET's own setter leaves alone.
            Environment.SetEnvironmentVariable("DISPLAY", name);
            if (OperatingSystem.IsLinux())
                SetEnv("DISPLAY", name, 1);
        }
        return WindowApp.OpenWindow(new CommandLineOptions { Width = width, Height = height }, vsync: false);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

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
