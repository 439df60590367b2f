using TrailRunner.Engine.Scenes;
using TrailRunner.Game;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Core;
using TrailRunner.Game.Powerups;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Services;
using TrailRunner.Game.Track;

[assembly: GameEntry(typeof(TrailRunnerGame))]

namespace TrailRunner.Game;

/// <summary>The game's scene list and its process-wide state.</summary>
public sealed class TrailRunnerGame : IGame
{
    public void RegisterScenes(SceneRegistry scenes)
    {
        Content.Scenes.Register(scenes);
    }

    public void ResetProcessState()
    {
        DataPresistance.data = null;
        GameManager.ResetStatics();
        PlayerScript.ResetStatics();
        PlayerConstants.ResetStatics();
        PlayerAnimationController.ResetStatics();
        SwipeControl.ResetStatics();
        PlayerCollisionDetector.ResetStatics();
        DeathPatchGate.ResetStatics();
        SnakeGateControl.ResetStatics();
        WoodPatchGateControlScript.ResetStatics();
        PlatformManager.ResetStatics();
        DestroyPointOnPlatform.ResetStatics();
        GamePlayUI.ResetStatics();
        BlockScript.ResetStatics();
        BlockManager.ResetStatics();
        ObjectPoolingManager.ResetStatics();
        PowerUpGenerator.ResetStatics();
        UpperCoinsScript.ResetStatics();
        CoinSpawner.ResetStatics();
        PlayerPowerManager.ResetStatics();
        PowerBars.ResetStatics();
        SaveMePopUp.ResetStatics();
        AdsHandler.ResetStatics();
        CustomAnalytics.ResetStatics();
        GoogleGameCenter.ResetStatics();
        FollowPlayerScript.ResetStatics();
        SoundManager.ResetStatics();
        Content.PowerUpgradeRecords.ResetStatics();
    }
}
