using TrailRunner.Engine.Hosting;
using TrailRunner.Game;

namespace TrailRunner.Desktop.Tests.Support;

/// <summary>The real game through the headless host, each on a data folder of its own.</summary>
public static class GameHosts
{
    public const string Collection = "The game's process state";

    /// <summary>The real game, its run scene loaded.</summary>
    public static HeadlessHost Run(int seed = 1)
    {
        var folder = Directory.CreateTempSubdirectory("trail-runner-desktop-test-").FullName;
        var host = new HeadlessHost(folder, seed, new TrailRunnerGame());
        host.LoadScene("GamePlay");
        return host;
    }

    /// <summary>The name of the screen the keys reach, or null.</summary>
    public static string? Front(HeadlessHost host) => host.Runtime.UI.FrontPanel?.Object.Name;
}
