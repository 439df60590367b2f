using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Core;
using TrailRunner.Game.Progress;

namespace TrailRunner.Game.Tests.Cameras;

/// <summary>Small scenes for the camera tests: the run's manager, characters and a follow camera.</summary>
internal static class CameraStage
{
    public static void Manager(Scene scene, int selectedCharacter = 0)
    {
        var obj = scene.Create("GameManager");
        var stats = obj.AddComponent<GameStats>();
        obj.AddComponent(new GameManager { gamestats = stats, selectedCharacter = selectedCharacter });
    }

    public static SceneObject Character(Scene scene, string name, Vector3 position, float speed = 0f)
    {
        var obj = scene.Create(name, "Player");
        obj.Node.Position = position;
        obj.AddComponent(new StraightRunner { speed = speed });
        return obj;
    }

    /// <summary>A camera somewhere away from where it will settle, so that following has work to do.</summary>
    public static PlayerFollowCamera FollowCamera(Scene scene, SceneObject[] characters, Vector3? position = null, Vector3? eulerAngles = null)
    {
        var obj = scene.Create("Main Camera", "MainCamera");
        obj.Node.Position = position ?? new Vector3(6f, 14f, -25f);
        obj.Node.EulerAngles = eulerAngles ?? new Vector3(20f, 15f, 0f);
        obj.AddComponent(new Engine.Rendering.Camera());
        return obj.AddComponent(new PlayerFollowCamera { playersList = characters });
    }

    /// <summary>One running character and a follow camera on it.</summary>
    public static (PlayerFollowCamera camera, SceneObject runner) Run(Scene scene, float speed = 50f, Action<PlayerFollowCamera>? configure = null)
    {
        Manager(scene);
        var runner = Character(scene, "Runner", Vector3.Zero, speed);
        var camera = FollowCamera(scene, new[] { runner });
        configure?.Invoke(camera);
        return (camera, runner);
    }
}
