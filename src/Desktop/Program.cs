using TrailRunner.Desktop.Bench;
using TrailRunner.Desktop.Cli;
using TrailRunner.Desktop.Hosting;

namespace TrailRunner.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.IsValid)
        {
            Console.Error.WriteLine($"TrailRunner: {parsed.Error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        var choice = GameChoice.Choose(options.Scene);
        if (options.Scene is not null && !choice.HasScene(options.Scene))
        {
            Console.Error.WriteLine($"TrailRunner: --scene: there is no scene '{options.Scene}' (scenes: {string.Join(", ", choice.SceneNames)})");
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        if (options.Headless)
            return HeadlessRun.Run(options, choice);

        if (DisplayCheck.Missing() is { } why)
        {
            Console.Error.WriteLine($"TrailRunner: {why}; run it under a display (for example: xvfb-run TrailRunner) or pass --headless to run without a window.");
            return CommandLine.UsageExitCode;
        }
        if (options.BenchBareStart)
            return BareStart.Run(options);
        if (options.Bench)
            return BenchMode.Run(options, choice);
        return WindowApp.Run(options, choice);
    }
}
