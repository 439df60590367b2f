using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Cameras;

namespace TrailRunner.Game.Content;

/// <summary>The run's camera objects, for a scene builder: the main camera and the follower.</summary>
public static class CameraRig
{
    public const string MainCameraName = "Main Camera";
    public const string MainCameraTag = "MainCamera";
    public const string FollowerName = "Follower";
    public const float FieldOfView = 60f;
    public const float FarClip = 400f;
    public const float JumpHeightDamping = 30f;
    /// <summary>At the authored distance this keeps the orbit camera above the tallest barrier and the coins on the track.</summary>
    public const float OrbitLowestPitch = 30f;
    public const float ViewHeightRatio = 0.25f;

    /// <summary>
    /// The main camera, placed where the smooth follow settles behind the first character (place
    /// the characters first). Its <see cref="PlayerFollowCamera"/> is off unless
    /// <paramref name="followAtOnce"/>: the run screen switches it on when the run starts, after
    /// the opening camera motion.
    /// </summary>
    public static SceneObject CreateMainCamera(Scene scene, SceneObject[] characters, bool followAtOnce = false)
    {
        var camera = scene.Create(MainCameraName, MainCameraTag);
        camera.AddComponent(new Camera { FieldOfView = FieldOfView, FarClip = FarClip });
        var follow = new PlayerFollowCamera
        {
            playersList = characters,
            Enabled = followAtOnce,
            // Aimed lower than the default, at the runner's waist, and quick to follow a jump's height: the view
            // tips up little in a jump, the track keeps the middle of the screen and the shadow stays in sight.
            smoothFollowSettings = new CameraSmoothFollowSettings { heightDamping = JumpHeightDamping, viewHeightRatio = ViewHeightRatio },
            // The pointer's axes count pixels: a tenth of the default turn per pixel. The wheel only draws it
            // back from the authored distance: nearer, at its lowest, it would pass through the barriers.
            orbitSettings = new CameraOrbitSettings
            {
                horizontalSpeed = 0.5f,
                verticalSpeed = 0.25f,
                minVerticalAngle = OrbitLowestPitch,
                minDistance = new CameraOrbitSettings().distance,
            },
        };
        camera.AddComponent(follow);
        if (characters.Length > 0)
            PlaceBehind(camera.Node, characters[0].Node, follow.smoothFollowSettings);
        return camera;
    }

    /// <summary>The follower whose position a revive checkpoint keeps; it starts on the first character.</summary>
    public static SceneObject CreateFollower(Scene scene, SceneObject[] characters)
    {
        var follower = scene.Create(FollowerName);
        follower.AddComponent(new FollowPlayerScript { Plyer_List = characters });
        if (characters.Length > 0)
            follower.Node.SetPositionAndRotation(characters[0].Node.Position, characters[0].Node.Rotation);
        return follower;
    }

    private static void PlaceBehind(SceneNode camera, SceneNode character, CameraSmoothFollowSettings settings)
    {
        var facing = character.Forward;
        facing.Y = 0f;
        facing = facing.LengthSquared() > 1e-8f ? Vector3.Normalize(facing) : Vector3.UnitZ;
        var position = character.Position - facing * settings.distance + new Vector3(0f, settings.height, 0f);
        var lookAt = character.Position + new Vector3(0f, settings.height * settings.viewHeightRatio, 0f);
        camera.SetPositionAndRotation(position, CameraMath.LookRotation(lookAt - position));
    }
}
