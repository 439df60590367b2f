using System.Diagnostics;
using Raylib_cs;
using TrailRunner.Desktop.Cli;

namespace TrailRunner.Desktop.Bench;

/// <summary>A bare raylib window that draws one frame, to compare the game's start-up with.</summary>
public static class BareStart
{
    public const string ResultPrefix = "bare-first-frame-ms=";

    public static int Run(CommandLineOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Trail Runner bare start");
        Hosting.DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
            return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        var ms = SinceProcessStart();
        Raylib.CloseWindow();
        Console.WriteLine(ResultPrefix + ms.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }

    // Read once: each read of it parses the process's status file, which the bench would otherwise
    // pay inside the start it measures, at every point it notes.
    private static readonly Lazy<DateTime> ProcessStart = new(() => Process.GetCurrentProcess().StartTime);

    public static double SinceProcessStart()
    {
        var now = DateTime.Now;
        return (now - ProcessStart.Value).TotalMilliseconds;
    }

    /// <summary>Reads the process's start time on a worker thread, ahead of the first <see cref="SinceProcessStart"/>.</summary>
    public static void ReadProcessStartAhead() => Task.Run(() => ProcessStart.Value);
}
