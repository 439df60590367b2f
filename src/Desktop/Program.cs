using TrailRunner.Desktop.Bench;
using TrailRunner.Desktop.Cli;
using TrailRunner.Desktop.Hosting;
using TrailRunner.Engine.Device;

namespace TrailRunner.Desktop;

public static class Program
{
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

        var choice = GameChoice.Choose(options.Scene);
        if (options.Scene is not null && !choice.HasScene(options.Scene))
        {
            SafeConsole.Error($"TrailRunner: --scene: there is no scene '{options.Scene}' (scenes: {string.Join(", ", choice.SceneNames)})");
            SafeConsole.Error(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        if (options.Headless)
            return HeadlessRun.Run(options, choice);

        if (DisplayCheck.Missing() is { } why)
        {
            SafeConsole.Error($"TrailRunner: {why}; run it under a display (for example: xvfb-run TrailRunner) or pass --headless to run without a window.");
            return CommandLine.UsageExitCode;
        }
        if (options.BenchBareStart)
            return BareStart.Run(options);
        if (options.Bench)
            return BenchMode.Run(options, choice);
        return WindowApp.Run(options, choice);
    }
}
