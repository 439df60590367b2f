using TrailRunner.Desktop.Cli;

namespace TrailRunner.Desktop;

/// <summary>The options this process was started with, kept for code that asks later (the game's autoplay).</summary>
public static class LaunchOptions
{
    public static bool Autoplay { get; private set; }

    public static int? Seed { get; private set; }

    public static string? Scene { get; private set; }

    internal static void Keep(CommandLineOptions options)
    {
        Autoplay = options.Autoplay;
        Seed = options.Seed;
        Scene = options.Scene;
    }
}
