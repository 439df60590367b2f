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
        var host = Game(seed);
        host.LoadScene("GamePlay");
        return host;
    }

    /// <summary>The real game's run, past its opening camera move and countdown: the runner is running.</summary>
    public static HeadlessHost Playing(int seed = 1)
    {
        var host = Run(seed);
        host.RunFor(9.5);
        Assert.Equal(TrailRunner.Game.Core.GameManager.GameState.Playing, TrailRunner.Game.Core.GameManager.gameState);
        return host;
    }

    /// <summary>
    /// The real game on its main menu as a returning player finds it: the privacy notice confirmed
    /// in an earlier session and the character selection that opens by itself closed.
    /// </summary>
    public static HeadlessHost Menu()
    {
        var host = Game(1);
        host.Runtime.Store.SetInt("GDRPEnable", 1);
        host.LoadScene("MainMenu");
        host.Step(2);
        host.Click("CharacterCrossButton");
        host.RunFor(1.0);
        return host;
    }

    /// <summary>The real game, no scene loaded yet, on a data folder whose adverts give no interstitials.</summary>
    public static HeadlessHost Game(int seed)
    {
        var folder = Directory.CreateTempSubdirectory("trail-runner-desktop-test-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "config"));
        File.WriteAllLines(Path.Combine(folder, "config", TrailRunner.Game.Services.AdvertSettings.FileName),
            new[] { "interstitial-high = none 0", "interstitial-medium = none 0", "interstitial-all = none 0" });
        return new HeadlessHost(folder, seed, new TrailRunnerGame());
    }

    /// <summary>The name of the screen the keys reach, or null.</summary>
    public static string? Front(HeadlessHost host) => host.Runtime.UI.FrontPanel?.Object.Name;
}
