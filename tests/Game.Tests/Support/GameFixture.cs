using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Tests.Support;

public static class GameFixture
{
    /// <summary>
    /// Copies a settings file with its log and pending page as they are on disk right now, which
    /// is what a game killed now leaves; returns the copy's path. The system's copy reads the
    /// page that the store holds locked, as the system keeps it for a killed game.
    /// </summary>
    public static string CopyAsKilled(string storePath)
    {
        var copy = Path.Combine(NewFolder(), "settings.db");
        foreach (var suffix in new[] { "", "-wal", "-pending" })
        {
            if (!File.Exists(storePath + suffix))
                continue;
            using var cp = System.Diagnostics.Process.Start("cp", new[] { "--", storePath + suffix, copy + suffix })!;
            cp.WaitForExit();
            Assert.Equal(0, cp.ExitCode);
        }
        return copy;
    }

    /// <summary>
    /// A fresh data folder. Its advert settings give no interstitials, as a network with nothing
    /// to show would (one would cover the screen and hold game time until closed), and a rewarded
    /// video that is always there a frame after it is asked for. Advert tests write their own.
    /// </summary>
    public static string NewFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "trail-runner-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(path, "config"));
        File.WriteAllLines(Path.Combine(path, "config", AdvertSettings.FileName), new[]
        {
            "interstitial-high = test-interstitial-high 0",
            "interstitial-medium = test-interstitial-medium 0",
            "interstitial-all = test-interstitial-all 0",
            "rewarded-high = test-rewarded-high 1 0",
        });
        return path;
    }

    /// <summary>The real game's host on a fresh data folder.</summary>
    public static HeadlessHost Game(int seed = 1, string? folder = null) => new(folder ?? NewFolder(), seed);

    /// <summary>A host whose only scene is built by the test, for pieces that need no real scene.</summary>
    public static HeadlessHost Bare(Action<Scene> build, string? folder = null)
    {
        var host = new HeadlessHost(folder ?? NewFolder(), 1, new BareGame(build));
        host.LoadScene("Bare");
        return host;
    }

    private sealed class BareGame(Action<Scene> build) : IGame
    {
        public void RegisterScenes(SceneRegistry scenes) => scenes.Register("Bare", build);

        public void ResetProcessState() => new TrailRunnerGame().ResetProcessState();
    }
}
