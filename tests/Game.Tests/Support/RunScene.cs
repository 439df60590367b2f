using System.Numerics;
using TrailRunner.Engine.Animation;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Core;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Screens;

namespace TrailRunner.Game.Tests.Support;

/// <summary>
/// Small run scenes: the managers a run needs, a runner with its model and magnet catchment on
/// flat ground, the swipe detector, and tagged triggers placed by the test.
/// </summary>
public static class RunScene
{
    /// <summary>How far the magnet catchment reaches to each side of the runner.</summary>
    public const float CatchmentRadius = 6f;

    /// <summary>A host on a run scene; <paramref name="extra"/> adds the test's own objects.</summary>
    public static HeadlessHost Host(Action<Scene>? extra = null, Vector3? runnerAt = null, bool ground = true)
    {
        return GameFixture.Bare(scene =>
        {
            Managers(scene);
            if (ground)
                Ground(scene, new Vector3(0f, -0.5f, 1000f), new Vector3(400f, 1f, 4000f));
            Runner(scene, runnerAt ?? Vector3.Zero);
            extra?.Invoke(scene);
        });
    }

    public static void Managers(Scene scene)
    {
        var manager = scene.Create("GameManager");
        var stats = manager.AddComponent<GameStats>();
        manager.AddComponent(new GameManager { gamestats = stats });
        scene.Create("PlayerConstants").AddComponent<PlayerConstants>();
        scene.Create("GamePlayUI").AddComponent<GamePlayUI>();
        scene.Create("NoRunStartUp").AddComponent<NoRunStartUp>();
    }

    public static SceneObject Runner(Scene scene, Vector3 at)
    {
        var root = scene.Create("Player", "Player");
        root.Node.Position = at;
        var controller = root.AddComponent<CharacterController>();

        var model = new SceneObject("Model");
        model.Node.SetParent(root.Node, false);
        var anim = model.AddComponent<AnimationPlayer>();
        anim.AddClip(new AnimationClip("Run", 1f, WrapMode.Loop));
        anim.AddClip(new AnimationClip("Jump", 1f, WrapMode.Once));
        anim.AddClip(new AnimationClip("Roll", 1f, WrapMode.Once));
        anim.AddClip(new AnimationClip("DeathOne", 1f, WrapMode.ClampForever));
        anim.AddClip(new AnimationClip("Flying", 1f, WrapMode.Loop));
        model.AddComponent<PlayerAnimationController>();

        var catchment = new SceneObject("CoinCollector", "CoinCollector");
        catchment.Node.SetParent(root.Node, false);
        catchment.AddComponent(new SphereCollider { Radius = CatchmentRadius, Center = new Vector3(0f, 1f, 0f), IsTrigger = true });

        var flash = new SceneObject("PowerUpPick");
        flash.Node.SetParent(root.Node, false);
        flash.SetActive(false);

        root.AddComponent(new PlayerScript { playerFBX = model, controller = controller, powerUpPick = flash });
        root.AddComponent<PlayerCollisionDetector>();

        var swipes = scene.Create("SwipeControl");
        swipes.AddComponent(new SwipeControl { playersList = new[] { model } });
        return root;
    }

    public static SceneObject Ground(Scene scene, Vector3 center, Vector3 size, string tag = "Untagged")
    {
        var ground = scene.Create("Ground", tag);
        ground.AddComponent(new BoxCollider { Center = center, Size = size });
        return ground;
    }

    /// <summary>A trigger box standing on the ground, its base at y = 0 unless <paramref name="center"/> says otherwise.</summary>
    public static SceneObject Trigger(Scene scene, string name, string tag, Vector3 center, Vector3? size = null)
    {
        var obj = scene.Create(name, tag);
        obj.Node.Position = center;
        obj.AddComponent(new BoxCollider { Size = size ?? new Vector3(1f, 2f, 1f), Center = new Vector3(0f, (size?.Y ?? 2f) / 2f, 0f), IsTrigger = true });
        return obj;
    }

    /// <summary>A trigger across the whole width of the track, to be met wherever the runner is.</summary>
    public static SceneObject Wall(Scene scene, string name, string tag, float z) =>
        Trigger(scene, name, tag, new Vector3(0f, 0f, z), new Vector3(400f, 40f, 1f));

    public static PlayerScript Runner() => PlayerScript.instance!;

    public static AnimationPlayer Model() => PlayerScript.instance!.playerFBX.GetComponent<AnimationPlayer>()!;

    public static void Play() => GameManager.gameState = GameManager.GameState.Playing;

    /// <summary>A one-finger swipe from the middle of the screen: down, one frame, moved, one frame, up, one frame.</summary>
    public static void Swipe(HeadlessHost host, float dx, float dy)
    {
        var x = host.Runtime.Input.ScreenWidth / 2f;
        var y = host.Runtime.Input.ScreenHeight / 2f;
        host.TouchDown(x, y);
        host.Step();
        host.TouchMove(x + dx, y + dy);
        host.Step();
        host.TouchUp();
        host.Step();
    }

    public static void SwipeUp(HeadlessHost host) => Swipe(host, 0f, 200f);

    public static void SwipeDown(HeadlessHost host) => Swipe(host, 0f, -200f);

    public static void SwipeLeft(HeadlessHost host) => Swipe(host, -200f, 0f);

    public static void SwipeRight(HeadlessHost host) => Swipe(host, 200f, 0f);

    /// <summary>Steps until the runner has reached <paramref name="z"/>.</summary>
    public static void RunTo(HeadlessHost host, float z)
    {
        Assert.True(host.RunUntil(() => Runner().Node.Position.Z >= z, 30), $"the runner never reached z = {z}");
    }
}
