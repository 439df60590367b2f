using TrailRunner.Engine.Hosting;
using TrailRunner.Game;

namespace TrailRunner.Desktop.Tests.Support;

/// <summary>The real game through the headless host, each on a data folder of its own.</summary>
public static class GameHosts
{
    public const string Collection = "The game's process state";

    /// <summary>
    /// The real game, its run scene loaded. Its advert settings give no interstitials, which
    /// would cover the screen and take the keys until closed.
    /// </summary>
    public static HeadlessHost Run(int seed = 1)
    {
        var folder = Directory.CreateTempSubdirectory("trail-runner-desktop-test-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "config"));
        File.WriteAllLines(Path.Combine(folder, "config", Game.Services.AdvertSettings.FileName),
            new[] { "interstitial-high = none 0", "interstitial-medium = none 0", "interstitial-all = none 0" });
        var host = new HeadlessHost(folder, seed, new TrailRunnerGame());
        host.LoadScene("GamePlay");
        return host;
    }

    /// <summary>The name of the screen the keys reach, or null.</summary>
    public static string? Front(HeadlessHost host) => host.Runtime.UI.FrontPanel?.Object.Name;
}
