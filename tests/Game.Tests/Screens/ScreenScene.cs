using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Content;
using TrailRunner.Game.Content.Audio;
using TrailRunner.Game.Core;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Screens;

/// <summary>
/// A small run scene with the real run screen: the managers, a runner on flat ground with its
/// camera, the track objects a test places, and the screen's canvas, popups and services. The
/// scene is registered as "GamePlay", with an empty "MainMenu" beside it, so home and restart
/// load real scenes.
/// </summary>
public static class ScreenScene
{
    /// <summary>Seconds from the run screen's start to the run's start.</summary>
    public const double StartUpSeconds = 9.25;

    /// <summary>Where the main camera is placed, and where the follow camera holds it behind the runner at the start.</summary>
    public static readonly Vector3 CameraOffset = new(0f, new CameraSmoothFollowSettings().height, -new CameraSmoothFollowSettings().distance);

    public static HeadlessHost Host(Action<Scene>? track = null, string? folder = null)
    {
        var host = new HeadlessHost(folder ?? GameFixture.NewFolder(), 1, new ScreensGame(track));
        host.LoadScene("GamePlay");
        return host;
    }

    /// <summary>The real game on its run scene.</summary>
    public static HeadlessHost Real()
    {
        var host = GameFixture.Game();
        host.LoadScene("GamePlay");
        return host;
    }

    public static HeadlessHost RealRunning()
    {
        var host = Real();
        RunToStart(host);
        return host;
    }

    /// <summary>A host whose run has started: the start-up sequence has ended and the runner is running.</summary>
    public static HeadlessHost Running(Action<Scene>? track = null, string? folder = null)
    {
        var host = Host(track, folder);
        RunToStart(host);
        return host;
    }

    public static void RunToStart(HeadlessHost host) =>
        Assert.True(host.RunUntil(() => GameManager.gameState == GameManager.GameState.Playing, StartUpSeconds + 1), "the run never started");

    /// <summary>Steps until the run has ended by a death.</summary>
    public static void RunToDeath(HeadlessHost host, double maxSeconds = 10) =>
        Assert.True(host.RunUntil(() => GameManager.gameState == GameManager.GameState.GameOver, maxSeconds), "the runner never died");

    public static GamePlayUI Ui => GamePlayUI.instance!;

    public static AdsHandler Ads => AdsHandler.Instance!;

    public static IReadOnlyList<string> Events => CustomAnalytics.Events;

    /// <summary>The object of this name in the loaded scenes, switched on or not.</summary>
    public static SceneObject Find(HeadlessHost host, string name)
    {
        foreach (var root in host.Runtime.Scenes.Persistent.Roots.Concat(host.Runtime.Scenes.Active!.Roots))
            if (FindIn(root, name) is { } found)
                return found;
        throw new InvalidOperationException($"No object named '{name}'.");
    }

    public static bool Shown(HeadlessHost host, string name) => Find(host, name).ActiveInHierarchy;

    public static string TextOf(HeadlessHost host, string name) => Find(host, name).GetComponent<Text>()!.Value;

    /// <summary>A checkpoint across the track; the revive turns the runner to its rotation when paid for.</summary>
    public static SceneObject Checkpoint(Scene scene, float z, float yaw)
    {
        var checkpoint = RunScene.Wall(scene, "Checkpoint", "StartCollider", z);
        checkpoint.Node.Rotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        // Turned half round, the wall still spans the track.
        return checkpoint;
    }

    public static SceneObject Hurdle(Scene scene, float z) => RunScene.Wall(scene, "Hurdle", "Hurdles", z);

    public static SceneObject Coin(Scene scene, float z)
    {
        var coin = scene.Create("Coin", "Coin");
        coin.Node.Position = new Vector3(0f, 1f, z);
        coin.AddComponent(new Engine.Physics.SphereCollider { Radius = 0.5f, IsTrigger = true });
        return coin;
    }

    public static void Build(Scene scene, Action<Scene>? track)
    {
        var manager = scene.Create("GameManager");
        var stats = manager.AddComponent<GameStats>();
        manager.AddComponent(new GameManager { gamestats = stats });
        scene.Create("PlayerConstants").AddComponent<PlayerConstants>();
        RunScene.Ground(scene, new Vector3(0f, -0.5f, 1000f), new Vector3(400f, 1f, 4000f));
        SoundManagerContent.Build(scene);
        var runner = RunScene.Runner(scene, Vector3.Zero);
        var models = new[] { runner.GetComponent<PlayerScript>()!.playerFBX };
        var camera = CameraRig.CreateMainCamera(scene, models);
        CameraRig.CreateFollower(scene, models);
        track?.Invoke(scene);
        RunScreen.Build(scene, models, camera, runner.Node);
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name)
            return obj;
        foreach (var child in obj.Node.Children)
            if (FindIn(child.Object, name) is { } found)
                return found;
        return null;
    }

    private sealed class ScreensGame(Action<Scene>? track) : IGame
    {
        public void RegisterScenes(SceneRegistry scenes)
        {
            scenes.Register("MainMenu", scene => scene.Create("Menu"));
            scenes.Register("GamePlay", scene => Build(scene, track));
        }

        public void ResetProcessState() => new TrailRunnerGame().ResetProcessState();
    }
}
