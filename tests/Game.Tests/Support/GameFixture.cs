using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Scenes;

namespace TrailRunner.Game.Tests.Support;

public static class GameFixture
{
    public static string NewFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "trail-runner-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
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
