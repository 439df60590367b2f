using TrailRunner.Desktop.Bench;
using TrailRunner.Desktop.Cli;
using TrailRunner.Desktop.Hosting;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Hosting;

namespace TrailRunner.Desktop;

public static class Program
{
    /// <summary>The exit code of a run that ended but failed to do what it was asked (a screenshot not saved).</summary>
    public const int FailedExitCode = 1;

    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.IsValid)
        {
            SafeConsole.Error($"TrailRunner: {parsed.Error}");
            SafeConsole.Error(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            SafeConsole.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            SafeConsole.WriteLine($"TrailRunner {GameLog.ProgramVersion}");
            return 0;
        }

        if (!options.Headless && DisplayCheck.Missing() is { } missing)
        {
            SafeConsole.Error($"TrailRunner: {missing}; {DisplayCheck.Hint}.");
            return CommandLine.UsageExitCode;
        }
        // The bench's bare window is the window library alone, as any program would start it.
        if (!options.Headless && !options.BenchBareStart)
            DriverPreload.Start();
        var choice = GameChoice.Choose(options.Scene);
        if (options.Scene is not null && !choice.HasScene(options.Scene))
        {
            SafeConsole.Error($"TrailRunner: --scene: there is no scene '{options.Scene}' (scenes: {string.Join(", ", choice.SceneNames)})");
            SafeConsole.Error(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        try
        {
            return Run(options, choice);
        }
        catch (PlayerDataException e)
        {
            // Also what a second copy that started at the same moment hears from its session.
            SafeConsole.Error($"TrailRunner: {e.Message}.");
            return CommandLine.UsageExitCode;
        }
    }

    private static int Run(CommandLineOptions options, GameChoice choice)
    {
        if (options.BenchBareStart)
            return BareStart.Run(options);
        // Said in one line before anything starts; the bench keeps its own folder when given none.
        if (!(options.Bench && options.DataDir is null))
            SessionFactory.Check(options);
        if (options.Screenshot is { } shot && FrameCapture.CannotWrite(shot) is { } why)
        {
            SafeConsole.Error($"TrailRunner: --screenshot: {why}.");
            return CommandLine.UsageExitCode;
        }
        if (options.Headless)
            return HeadlessRun.Run(options, choice);
        if (options.Bench)
            return BenchMode.Run(options, choice);
        var code = WindowApp.Run(options, choice);
        return code == 0 && FrameCapture.Failed ? FailedExitCode : code;
    }
}
