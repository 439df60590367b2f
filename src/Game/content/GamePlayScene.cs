using System.Numerics;
using TrailRunner.Engine;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Autoplay;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Content.Audio;
using TrailRunner.Game.Core;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Track;

namespace TrailRunner.Game.Content;

/// <summary>The run: the managers, the runner and its characters, the track's loop with what lies on it, the camera, the power bars and the look.</summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    /// <summary>Where the runner stands at the start, on segment 0 and short of the start gate.</summary>
    public static Vector3 RunnerStart => TrackLoop.StartPos + new Vector3(0f, 0f, 4f);

    public static void Build(Scene scene)
    {
        var palette = new Palette();
        SceneLook.Apply(scene);

        // A manager of its own, so the scene also runs when loaded directly; a manager that
        // survived an earlier scene stays, and this one removes itself.
        var managerObject = scene.Create("GameManager");
        var stats = managerObject.AddComponent<GameStats>();
        managerObject.AddComponent(new GameManager { gamestats = stats, selectedCharacter = 0 });

        scene.Create("PlayerConstants").AddComponent(new PlayerConstants
        {
            platformCurveAmount = Scenery.WorldCurve.Amount,
            lanePositions = [-4f, 0f, 4f],
            jumpHeight = 40f,
            gravity = 120f,
            playerStartSpeed = 50f,
            gapBetweenCoins = 6f,
            jetPackHeight = 30f,
            numberOfUpperCoins = 25,
            speedBoosterDuration = 10f,
            MagnetPower = PowerUpgradeRecords.Magnet,
            ShieldPower = PowerUpgradeRecords.Shield,
            Coins2xPower = PowerUpgradeRecords.ScoreBooster,
        });
        // Persistent like the game manager: music started in the menu plays on into the run.
        SoundManagerContent.Build(scene);

        var hurdles = Pickups.HurdleLooks.All(palette.Pickups);
        scene.Create("PlatformManager").AddComponent(new PlatformManager
        {
            startPos = TrackLoop.StartPos,
            minNoOfPlatform = TrackLoop.SegmentCount,
            platform = TrackLoop.Plans.Select(p => SegmentBuilder.Template(p, palette, hurdles)).ToArray(),
        });

        // The powers, the power-up generator and the coin pool the blocks draw on.
        Pickups.PickupManagers.Build(scene, palette.Pickups);

        var (runner, models) = RunnerBuilder.Build(scene, RunnerStart, SelectedCharacter(), palette);
        scene.Create("SwipeControl").AddComponent(new SwipeControl { playersList = models });
        Scenery.BlobShadow.Attach(runner, palette.Pickups.Shadow, 1.7f);

        var camera = CameraRig.CreateMainCamera(scene, models);
        var lens = camera.GetComponent<Engine.Rendering.Camera>()!;
        lens.FarClip = SceneLook.FogEnd + 20f;
        lens.ClearColor = SceneLook.Sky;
        CameraRig.CreateFollower(scene, models);

        // After the runner and the camera: the screen shows the characters' holders and moves the camera first.
        var screen = RunScreen.Build(scene, models.Select(m => m.Node.Parent!.Object).ToArray(), camera, runner.Node);
        var letters = new Daily.LetterMaterials();
        Daily.DailyContent.BuildRun(scene, screen, letters);
        // A canvas of their own drawn under the run screen's, so that its popups cover the bars.
        var bars = scene.Create("Power Bars Canvas");
        bars.AddComponent(new Engine.UI.Canvas { SortOrder = -1 });
        Pickups.PowerBarsLayout.Build(bars);
        // Plays the run through the input when the host's autoplay switch is on; idle otherwise.
        scene.Create("Run Autopilot").AddComponent<RunAutopilot>();
        Scenery.WorldCurve.Build(scene, palette.All().Concat(letters.All()));
    }

    /// <summary>The character chosen in the menu when a manager survives from it; a fresh start runs with character 0.</summary>
    private static int SelectedCharacter()
    {
        if (Runtime.CurrentOrNull is null)
            return 0;
        return GameManager.instance is { } manager ? Math.Clamp(manager.selectedCharacter, 0, CharacterLooks.Count - 1) : 0;
    }
}
