using System.Diagnostics;
using TrailRunner.Desktop.Cli;
using TrailRunner.Engine.Input;

namespace TrailRunner.Desktop.Hosting;

/// <summary>
/// The game's frames with no window: fixed 1/60 s frames, as fast as they run when a frame count
/// is given, otherwise paced to real time until the game quits or Ctrl+C.
/// </summary>
public static class HeadlessRun
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(CommandLineOptions options, GameChoice choice)
    {
        using var session = SessionFactory.Create(options, choice);
        var runtime = session.Runtime;
        var touches = new TouchTracker();
        runtime.Input.ScreenWidth = options.Width;
        runtime.Input.ScreenHeight = options.Height;
        var stop = false;
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        session.Start(options.Scene);
        var clock = Stopwatch.StartNew();
        for (var frame = 0; options.Frames is not { } n || frame < n; frame++)
        {
            if (stop || runtime.Device.QuitRequested)
                break;
            runtime.Input.BeginFrame();
            touches.WriteTo(runtime.Input);
            runtime.RunFrame(FrameSeconds);
            if (options.Frames is null)
            {
                var ahead = (frame + 1) * FrameSeconds - clock.Elapsed.TotalSeconds;
                if (ahead > 0)
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        var ended = $"Headless run ended after {runtime.Time.FrameCount} frames.";
        session.Log.Info(ended);
        SafeConsole.WriteLine(ended);
        return 0;
    }
}
