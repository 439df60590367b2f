using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Scenes;

namespace TrailRunner.Engine.Tests.Support;

/// <summary>A game made of the scenes a test hands it, run in a throwaway data folder.</summary>
public sealed class TestGame : IGame
{
    private readonly List<(string Name, Action<Scene> Build)> _scenes = new();

    public TestGame Scene(string name, Action<Scene> build)
    {
        _scenes.Add((name, build));
        return this;
    }

    public void RegisterScenes(SceneRegistry scenes)
    {
        foreach (var (name, build) in _scenes)
            scenes.Register(name, build);
    }

    public void ResetProcessState() { }

    /// <summary>A host on a fresh folder with the scene <paramref name="first"/> loaded.</summary>
    public static HeadlessHost Run(Action<Scene> build, double frameSeconds = 1.0 / 60.0, string first = "Test")
    {
        var game = new TestGame().Scene(first, build);
        var host = new HeadlessHost(TempFolder.Create(), seed: 7, game) { FrameSeconds = frameSeconds };
        host.LoadScene(first);
        return host;
    }
}
