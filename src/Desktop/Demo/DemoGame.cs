using TrailRunner.Engine.Scenes;

namespace TrailRunner.Desktop.Demo;

/// <summary>Shown while the game has no scenes of its own: a track to look at, and a heavier one to measure.</summary>
public sealed class DemoGame : IGame
{
    public const string SceneName = "Demo";
    public const string BenchSceneName = "Demo600";

    public void RegisterScenes(SceneRegistry scenes)
    {
        scenes.Register(SceneName, scene => DemoScene.Build(scene, DemoScene.Track));
        scenes.Register(BenchSceneName, scene => DemoScene.Build(scene, DemoScene.Bench));
    }

    public void ResetProcessState()
    {
    }
}
