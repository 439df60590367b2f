using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Screens;

namespace TrailRunner.Game.Content;

/// <summary>
/// The run scene's screen: its canvas with the HUD and every popup, the run screen's controller,
/// the revive offer, the video popup, and the opening camera shot; also the service objects.
/// </summary>
public static class RunScreen
{
    /// <param name="playersList">One object per character, in the shared order: what the screen shows and the revive moves.</param>
    /// <param name="mainCamera">The run's camera, which the opening shot moves and the follow camera then drives.</param>
    /// <param name="runner">The runner the opening shot circles.</param>
    public static GamePlayUI Build(Scene scene, SceneObject[] playersList, SceneObject? mainCamera, SceneNode? runner)
    {
        ServiceObjects.Build(scene);

        var shot = scene.Create("Opening Camera Move");
        // Begun high enough that the start arch's beam, just ahead of the runner, never hides it.
        shot.AddComponent(new OpeningCameraMove { cameraNode = mainCamera?.Node, target = runner, startDistance = 40f, startHeight = 46f });
        shot.SetActive(false);

        var canvas = scene.Create("GamePlayUI");
        canvas.AddComponent<Canvas>();
        var ui = new GamePlayUI { playersList = playersList, mainCamera = mainCamera, cameraMovement = shot };
        var saveMe = new SaveMePopUp();
        var video = new RewardedVideo();

        RunHud.Build(canvas, ui);
        SaveMeScreen.Build(canvas, saveMe, video);
        GameOverScreen.Build(canvas, ui, saveMe, video);
        PauseScreens.Build(canvas, ui);
        video.loading = ui.Loading;

        canvas.AddComponent(ui);
        canvas.AddComponent(saveMe);
        canvas.AddComponent(video);
        return ui;
    }
}
