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

    /// <summary>The window's class (X11's WM_CLASS), by which desktops group and pin it: no spaces.</summary>
    public const string WindowClass = "trail-runner";

    /// <summary>Longest frame the game is told about, so a stall (a dragged window) is not a leap.</summary>
    public const float MaxFrameSeconds = 1f / 3f;

    private static StopSignals? _stop;

    /// <summary>The window was asked to close, by its close button or by a stop signal.</summary>
    private static bool ShouldClose() => Raylib.WindowShouldClose() || (_stop?.Requested ?? false);

    private static void SetSleeping(bool sleeping)
    {
        if (_stop is { } stop)
            stop.Sleeping = sleeping;
    }

    public static int Run(CommandLineOptions options, GameChoice choice)
    {
        using var stop = _stop = StopSignals.Listen();
        var preparation = WindowFrame.Prepare();
        var starting = StartedGame.StartAsync(options, choice, options.Scene, preparation.AudioDevice);
        using var startLog = new Engine.Device.GameLog();
        var saved = DesktopSettings.Load(options, startLog);
        var fullscreen = DesktopSettings.StartsFullscreen(options, saved);
        if (!OpenWindow(options, saved.VSync, fullscreen))
        {
            var unused = starting.GetAwaiter().GetResult();
            unused.Session.Dispose();
            unused.Audio?.Dispose();
            return CommandLine.UsageExitCode;
        }
        preparation.UploadFonts();
        var game = starting.GetAwaiter().GetResult();
        var session = game.Session;
        RaylibTrace.Attach(session.Log);
        session.Log.Header("GL renderer", RaylibTrace.Renderer ?? "unknown");
        if (DriverPreload.Description is { } preloaded)
            session.Log.Info(preloaded + ".");
        var frame = new WindowFrame(game, preparation);
        try
        {
            Loop(options, frame, session, DesktopSettings.Opened(fullscreen, saved.VSync));
        }
        finally
        {
            // The game hears of the quit first, then GPU and sound go, and the window last.
            session.Dispose();
            frame.Dispose();
            Raylib.CloseWindow();
            RaylibTrace.Detach();
        }
        return 0;
    }

    /// <param name="multisample">Four samples a pixel; off for play, since it doubles the frame on software GL; the bench measures it.</param>
    public static bool OpenWindow(CommandLineOptions options, bool vsync, bool? fullscreen = null, bool multisample = false)
    {
        RaylibTrace.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
            flags |= ConfigFlags.VSyncHint;
        if (multisample)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        // The class comes from the title the window is made with; the title proper follows.
        Raylib.InitWindow(options.Width, options.Height, WindowClass);
        // The window has its own connection now (or failed to get one): the check's may go.
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            SafeConsole.Error($"TrailRunner: no window could be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}'; {DisplayCheck.Hint}.");
            return false;
        }
        Raylib.SetWindowTitle(Title);
        SetIcon();
        Raylib.SetWindowMinSize(320, 180);
        // Escape is the game's back key, never a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (fullscreen ?? options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
        return true;
    }

    /// <summary>Blocks in the window's event wait, silent, until the window is restored or closed: no CPU beyond its events.</summary>
    private static void WaitWhileMinimised()
    {
        var volume = Raylib.GetMasterVolume();
        Raylib.SetMasterVolume(0f);
        Raylib.EnableEventWaiting();
        SetSleeping(true);
        while (Raylib.IsWindowMinimized() && !ShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        SetSleeping(false);
        Raylib.DisableEventWaiting();
        Raylib.SetMasterVolume(volume);
    }

    /// <summary>
    /// Redraws the held game, silent, waiting in the window's events until the window has the
    /// focus again (or is minimised or closed): no game frame runs, and no CPU is used beyond the events.
    /// </summary>
    private static void WaitInBackground(WindowFrame frame, FocusHold hold, Engine.Device.GameLog log)
    {
        log.Info("Window in the background: the game waits until it has the focus again.");
        var volume = Raylib.GetMasterVolume();
        Raylib.SetMasterVolume(0f);
        Raylib.EnableEventWaiting();
        SetSleeping(true);
        while (!ShouldClose() && !Raylib.IsWindowMinimized() && !Raylib.IsWindowFocused())
        {
            Raylib.BeginDrawing();
            frame.Draw();
            Raylib.EndDrawing();
        }
        SetSleeping(false);
        Raylib.DisableEventWaiting();
        Raylib.SetMasterVolume(volume);
        if (Raylib.IsWindowFocused())
        {
            hold.Update(0, hasFocus: true);
            log.Info("Window focused again: the game goes on.");
        }
    }

    private static unsafe void SetIcon()
    {
        const int size = 64;
        var pixels = WindowIcon.Rgba(size);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>F12 is the game's: raylib's own key (a PNG, or with Ctrl a GIF, in the current folder) never sees it.</summary>
    private static unsafe void HideScreenshotKey()
    {
        if (!Raylib.IsKeyDown(KeyboardKey.F12))
            return;
        var up = new AutomationEvent { Type = 1 };
        up.Params[0] = (int)KeyboardKey.F12;
        Raylib.PlayAutomationEvent(up);
    }

    private static string ScreenshotPath(Engine.Hosting.GameSession session) =>
        Path.Combine(session.Folders.State, "screenshots", $"trail-runner-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    /// <summary>What the frame loop did, for the log when it ends.</summary>
    private sealed class LoopCount
    {
        public int Frames;
        public int HeldTo;
    }

    private static void Loop(CommandLineOptions options, WindowFrame frame, Engine.Hosting.GameSession session, DesktopSettings window)
    {
        var count = new LoopCount();
        var clock = Stopwatch.StartNew();
        try
        {
            Frames(options, frame, session, window, count);
        }
        finally
        {
            var seconds = Math.Max(clock.Elapsed.TotalSeconds, 1e-3);
            var held = count.HeldTo > 0 ? $", held to {count.HeldTo} a second" : "";
            session.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Window: {count.Frames} frames in {seconds:0.0} s, {count.Frames / seconds:0.0} a second{held}."));
        }
    }

    private static void Frames(CommandLineOptions options, WindowFrame frame, Engine.Hosting.GameSession session, DesktopSettings window, LoopCount count)
    {
        var runtime = session.Runtime;
        var settings = runtime.Options;
        // The window mode the command line asked for is what the settings panel shows.
        settings.Fullscreen = DesktopSettings.StartsFullscreen(options, settings);
        var pacer = FramePacer.ForDisplay(settings.FrameRateCap, settings.VSync, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        var first = true;
        var hold = new FocusHold();
        // A run of a set number of frames (a capture, a check) plays them all: a long first
        // frame on a busy machine is no minimise, and a window left without the focus among
        // others on a display with no window manager must still end.
        var scripted = options.Frames is not null;
        while (true)
        {
            if (ShouldClose() || runtime.Device.QuitRequested)
            {
                if (_stop?.Requested == true)
                    session.Log.Info("Asked to stop by a signal: the game quits.");
                break;
            }
            var altHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || (altHeld && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            {
                // Kept as the full-screen option, so that the settings panel and the next start agree.
                settings.Fullscreen = !settings.Fullscreen;
                settings.Save(session.Log);
            }
            window.Apply(settings);
            if (!pacer.Fits(settings.FrameRateCap, settings.VSync))
                pacer = FramePacer.ForDisplay(settings.FrameRateCap, settings.VSync, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
            var minimised = Raylib.IsWindowMinimized();
            if (minimised && !runtime.Input.HasFocus)
            {
                // The game has had its frame without focus and is paused: sleep until the window is back.
                session.Log.Info("Window minimised: the game sleeps until it is restored.");
                WaitWhileMinimised();
                session.Log.Info("Window restored.");
                last = clock.Elapsed.TotalSeconds;
                continue;
            }
            runtime.Input.HasFocus = !settings.PauseOnFocusLoss || (Raylib.IsWindowFocused() && !minimised);
            var stalled = !first && FocusHold.WasAway(clock.Elapsed.TotalSeconds - last);
            if (stalled && settings.PauseOnFocusLoss && !scripted)
            {
                // Where the driver blocks the swap of a minimised window, the game never sees the
                // minimise: the focus is back by the time its events are read. The long wait tells.
                session.Log.Info($"No frame for {clock.Elapsed.TotalSeconds - last:0.0} s (the window was hidden, or the game stalled): handled as a focus loss.");
                runtime.Input.HasFocus = false;
                last = clock.Elapsed.TotalSeconds - 1.0 / 60.0;
            }
            if (!scripted && hold.Update(clock.Elapsed.TotalSeconds, runtime.Input.HasFocus))
            {
                WaitInBackground(frame, hold, session.Log);
                last = clock.Elapsed.TotalSeconds;
                continue;
            }

            var now = clock.Elapsed.TotalSeconds;
            var seconds = first ? 1f / 60f : (float)Math.Min(now - last, MaxFrameSeconds);
            last = now;
            first = false;
            frame.Update(seconds, altHeld);

            Raylib.BeginDrawing();
            frame.Draw();
            frames++;
            count.Frames = frames;
            var lastFrame = options.Frames is { } n && frames >= n;
            if (lastFrame && options.Screenshot is { } shot)
                FrameCapture.SavePng(shot, session.Log);
            if (frame.Pressed(Engine.Input.KeyCode.F12))
                FrameCapture.SavePng(ScreenshotPath(session), session.Log);
            while (runtime.Device.TryTakeScreenshotRequest(out var request))
                FrameCapture.SaveRequested(request.Path, session.Log, request.SuperSize);
            HideScreenshotKey();
            Raylib.EndDrawing();
            if (lastFrame)
                return;
            pacer.EndFrame();
            var heldTo = pacer.Pacing ? (int)Math.Round(1.0 / pacer.TargetSeconds) : 0;
            if (heldTo != count.HeldTo && heldTo > 0)
                session.Log.Info($"Window: frames held to {heldTo} a second.");
            count.HeldTo = heldTo;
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
