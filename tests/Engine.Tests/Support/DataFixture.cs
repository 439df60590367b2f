using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Scenes;

namespace TrailRunner.Engine.Tests.Support;

/// <summary>A headless host running one scene that the test builds, in a data folder of its own.</summary>
public sealed class DataFixture : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "trail-runner-tests", Guid.NewGuid().ToString("N"));

    public DataFixture(Action<Scene>? build = null)
    {
        Host = new HeadlessHost(_folder, seed: 1, new OneSceneGame(build ?? (_ => { })));
        Host.LoadScene(OneSceneGame.SceneName);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Scene Scene => Runtime.Scenes.Active!;

    /// <summary>Creates a root object in the running scene and gives it a component.</summary>
    public T Add<T>(string name = "Object") where T : Component, new() => Scene.Create(name).AddComponent<T>();

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class OneSceneGame(Action<Scene> build) : IGame
    {
        public const string SceneName = "Test";

        public void RegisterScenes(SceneRegistry scenes) => scenes.Register(SceneName, build);

        public void ResetProcessState() { }
    }
}
