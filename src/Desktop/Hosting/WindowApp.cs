using System.Diagnostics;
using Raylib_cs;
using TrailRunner.Desktop.Cli;

namespace TrailRunner.Desktop.Hosting;

/// <summary>
/// The game in a window: opens it, runs frames until the window closes, the game quits or the
/// frame count is reached, and shuts down in order (game quit, GPU and sound freed, window closed).
/// </summary>
public static class WindowApp
{
    public const string Title = "Trail Runner";

    /// <summary>Longest frame the game is told about, so a stall (a dragged window) is not a leap.</summary>
    public const float MaxFrameSeconds = 1f / 3f;

    public static int Run(CommandLineOptions options, GameChoice choice)
    {
        var preparation = WindowFrame.Prepare();
        var starting = StartedGame.StartAsync(options, choice, options.Scene, preparation.AudioDevice);
        if (!OpenWindow(options, vsync: true))
        {
            var unused = starting.GetAwaiter().GetResult();
            unused.Session.Dispose();
            unused.Audio?.Dispose();
            return CommandLine.UsageExitCode;
        }
        var game = starting.GetAwaiter().GetResult();
        var session = game.Session;
        var frame = new WindowFrame(game, preparation);
        try
        {
            Loop(options, frame, session);
        }
        finally
        {
            // The game hears of the quit first, then GPU and sound go, and the window last.
            session.Dispose();
            frame.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    public static bool OpenWindow(CommandLineOptions options, bool vsync)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"TrailRunner: no window could be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}'; run it under a working display (for example: xvfb-run TrailRunner) or pass --headless to run without a window.");
            return false;
        }
        Raylib.SetWindowMinSize(320, 180);
        // Escape is the game's back key, never a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
        return true;
    }

    private static void Loop(CommandLineOptions options, WindowFrame frame, Engine.Hosting.GameSession session)
    {
        var runtime = session.Runtime;
        var settings = DesktopSettings.Load(session.Folders.Config, session.Log);
        var pacer = FramePacer.ForDisplay(settings.FrameRateCap, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        var first = true;
        while (true)
        {
            if (Raylib.WindowShouldClose() || runtime.Device.QuitRequested)
                break;
            var altHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || (altHeld && Raylib.IsKeyPressed(KeyboardKey.Enter)))
                Raylib.ToggleBorderlessWindowed();
            runtime.Input.HasFocus = !settings.PauseOnFocusLoss || Raylib.IsWindowFocused();

            var now = clock.Elapsed.TotalSeconds;
            var seconds = first ? 1f / 60f : (float)Math.Min(now - last, MaxFrameSeconds);
            last = now;
            first = false;
            frame.Update(seconds, altHeld);

            Raylib.BeginDrawing();
            frame.Draw();
            frames++;
            var lastFrame = options.Frames is { } n && frames >= n;
            if (lastFrame && options.Screenshot is { } shot)
                FrameCapture.SavePng(shot, session.Log);
            Raylib.EndDrawing();
            if (lastFrame)
                return;
            pacer.EndFrame();
        }
        if (options.Screenshot is { } path)
        {
            // Closed by the player or the game: draw the last state once more to capture it.
            Raylib.BeginDrawing();
            frame.Draw();
            FrameCapture.SavePng(path, session.Log);
            Raylib.EndDrawing();
        }
    }
}
