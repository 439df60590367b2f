using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using TrailRunner.Desktop.Cli;
using TrailRunner.Desktop.Demo;
using TrailRunner.Desktop.Hosting;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Desktop.Bench;

/// <summary>
/// Measures the game's frames with vsync off against plain raylib drawing the same meshes, and
/// the start-up to the first drawn frame against a bare raylib window started the same way.
/// </summary>
public static class BenchMode
{
    public const int Frames = 600;
    public const int WarmUpFrames = 120;
    public const float FrameSeconds = 1f / 60f;
    public const string RunScene = "GamePlay";

    public const int Seed = 1;

    /// <summary>What a start-only child prints before its time to the first frame.</summary>
    public const string EngineStartPrefix = "engine-first-frame-ms=";

    /// <summary>Set to 1, the bench's window draws with four samples a pixel, to weigh what multisampling costs.</summary>
    public const string MultisampleVariable = "TRAIL_RUNNER_BENCH_MSAA";

    /// <summary>The longest the run's start-up sequence is waited for before measuring.</summary>
    public const float RunStartLimitSeconds = 15f;

    public static int Run(CommandLineOptions options, GameChoice choice)
    {
        // The run is what has to be fast; until the game has it, the heavy demonstration stands in.
        var scene = options.Scene ?? (choice.HasScene(RunScene) ? RunScene : DemoGame.BenchSceneName);
        if (!choice.HasScene(scene))
            choice = GameChoice.Of(new DemoGame());
        var ownFolder = options.DataDir is null ? Directory.CreateTempSubdirectory("trail-runner-bench-").FullName : null;
        // One seed unless told otherwise, so that runs of the bench play the same track and compare.
        var runOptions = options with { DataDir = options.DataDir ?? ownFolder, Fullscreen = false, Seed = options.Seed ?? Seed };
        BareStart.ReadProcessStartAhead();
        try
        {
            var preparation = WindowFrame.Prepare();
            var starting = StartedGame.StartAsync(runOptions, choice, scene, preparation.AudioDevice);
            var multisample = Environment.GetEnvironmentVariable(MultisampleVariable) == "1";
            if (!WindowApp.OpenWindow(runOptions, vsync: false, multisample: multisample))
                return CommandLine.UsageExitCode;
            var windowOpen = BareStart.SinceProcessStart();
            // As the game does, the fonts go up while its start finishes.
            preparation.UploadFonts();
            var game = starting.GetAwaiter().GetResult();
            var gameReady = BareStart.SinceProcessStart();
            var report = Measure(runOptions, scene, game, preparation, options.BenchStartOnly);
            if (options.BenchStartOnly)
            {
                Console.WriteLine(EngineStartPrefix + report.StartMs.ToString("0.0", CultureInfo.InvariantCulture));
                return 0;
            }
            report.Multisample = multisample;
            report.WindowOpenMs = windowOpen;
            report.GameReadyMs = gameReady;
            // Start-up times wander with the machine's load, the window library's most: the game is
            // started twice more, each time after a bare window, and the middle of each three compared.
            report.OwnStartMs = report.StartMs;
            double[] bare = new double[3], engine = [report.StartMs, 0, 0];
            for (var i = 0; i < 3; i++)
            {
                bare[i] = MeasureChildStart(runOptions, "--bench-bare-start", BareStart.ResultPrefix, scene);
                if (i < 2)
                    engine[i + 1] = MeasureChildStart(runOptions, "--bench-start", EngineStartPrefix, scene);
            }
            report.StartMs = Middle(engine);
            report.BareStartMs = Middle(bare);
            Console.WriteLine(report.Format());
            return 0;
        }
        finally
        {
            if (ownFolder is not null)
                Directory.Delete(ownFolder, recursive: true);
        }
    }

    private static double Middle(double[] samples)
    {
        Array.Sort(samples);
        return samples[samples.Length / 2];
    }

    private static BenchReport Measure(CommandLineOptions options, string scene, StartedGame game, WindowPreparation preparation, bool startOnly = false)
    {
        var report = new BenchReport { Scene = scene, Width = options.Width, Height = options.Height, Frames = Frames };
        var session = game.Session;
        // The benchmark is of a run being played, so the autopilot plays it.
        session.Runtime.Autoplay = true;
        var frame = new WindowFrame(game, preparation);
        report.RendererReadyMs = BareStart.SinceProcessStart();
        try
        {
            OneFrame(frame);
            report.StartMs = BareStart.SinceProcessStart();
            if (startOnly)
                return report;
            // The run's own frames are measured, not its opening camera sequence and countdown.
            var limit = WarmUpFrames + (int)(RunStartLimitSeconds / FrameSeconds);
            for (var i = 0; i < WarmUpFrames || (scene == RunScene && !RunIsPlaying() && i < limit); i++)
                OneFrame(frame);

            var stats = new FrameStats(Frames);
            var logic = new FrameStats(Frames);
            var submit = new FrameStats(Frames);
            var scenes = new FrameStats(Frames);
            var calls = new FrameStats(Frames);
            var gen0 = GC.CollectionCount(0);
            var gen1 = GC.CollectionCount(1);
            var gen2 = GC.CollectionCount(2);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            long drawCalls = 0, uiItems = 0;
            var triangles = new FrameStats(Frames);
            var byKind = new long[Enum.GetValues<MeshKind>().Length];
            long staticTriangles = 0, staticRound = 0;
            var rebuilds = frame.Scene.StaticRebuilds;
            var clock = new Stopwatch();
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            for (var i = 0; i < Frames; i++)
            {
                clock.Restart();
                frame.Update(FrameSeconds, altHeld: false);
                logic.Add(clock.Elapsed.TotalMilliseconds);
                Raylib.BeginDrawing();
                frame.Draw();
                submit.Add(clock.Elapsed.TotalMilliseconds);
                scenes.Add(frame.LastSceneDraw.TotalMilliseconds);
                Raylib.EndDrawing();
                stats.Add(clock.Elapsed.TotalMilliseconds);
                calls.Add(frame.Scene.DrawCalls);
                drawCalls += frame.Scene.DrawCalls;
                uiItems += frame.Ui.ItemsDrawn;
                triangles.Add(frame.Scene.Triangles);
                staticTriangles += frame.Scene.StaticTriangles;
                staticRound += frame.Scene.StaticRoundTriangles;
                foreach (var kind in Enum.GetValues<MeshKind>())
                    byKind[(int)kind] += frame.Scene.TrianglesOf(kind);
            }
            report.EngineCpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / Frames;
            report.Gc = (GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
            report.AllocatedBytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames;
            report.Engine = stats;
            report.Logic = logic;
            report.Submitted = submit;
            report.SceneDraws = scenes;
            report.DrawCallsByFrame = calls;
            report.DrawCalls = drawCalls / (double)Frames;
            report.Triangles = triangles;
            report.StaticTriangles = staticTriangles / (double)Frames;
            report.StaticRoundTriangles = staticRound / (double)Frames;
            foreach (var kind in Enum.GetValues<MeshKind>())
                report.TrianglesByKind[kind] = byKind[(int)kind] / (double)Frames;
            report.StaticRebuilds = frame.Scene.StaticRebuilds - rebuilds;
            report.UiItems = uiItems / (double)Frames;
            report.Meshes = session.Runtime.Rendering.Renderers.Count;

            using var bare = new BareLoop(session.Runtime.Rendering);
            bare.Measure(WarmUpFrames);
            cpu = Process.GetCurrentProcess().TotalProcessorTime;
            report.Bare = bare.Measure(Frames);
            report.BareCpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / Frames;
            report.BareDrawCalls = bare.DrawCalls;
        }
        finally
        {
            session.Dispose();
            frame.Dispose();
            Raylib.CloseWindow();
        }
        return report;
    }

    private static bool RunIsPlaying() => TrailRunner.Game.Core.GameManager.gameState == TrailRunner.Game.Core.GameManager.GameState.Playing;

    private static void OneFrame(WindowFrame frame)
    {
        frame.Update(FrameSeconds, altHeld: false);
        Raylib.BeginDrawing();
        frame.Draw();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Starts this program again with <paramref name="flag"/> (a bare raylib window, or the game's
    /// start alone, in a fresh data folder) and reads how long its first frame took.
    /// </summary>
    private static double MeasureChildStart(CommandLineOptions options, string flag, string prefix, string scene)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Started as "dotnet TrailRunner.dll", the program is that file; a published single file is the process itself.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        start.ArgumentList.Add(flag);
        start.ArgumentList.Add("--size");
        start.ArgumentList.Add($"{options.Width}x{options.Height}");
        start.ArgumentList.Add("--scene");
        start.ArgumentList.Add(scene);
        using var process = Process.Start(start);
        if (process is null)
            return double.NaN;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        foreach (var line in output.Split('\n'))
            if (line.StartsWith(prefix, StringComparison.Ordinal)
                && double.TryParse(line.AsSpan(prefix.Length).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms))
                return ms;
        return double.NaN;
    }
}
