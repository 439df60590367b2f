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

    public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
