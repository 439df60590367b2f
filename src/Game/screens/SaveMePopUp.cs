using System.Globalization;
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Core;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Services;
using TrailRunner.Game.Track;

namespace TrailRunner.Game.Screens;

/// <summary>
/// The revive offer after a death: a countdown from 6 during which the player can pay coins, at a
/// price that doubles with every offer of a run, or watch a video to go on from the last
/// checkpoint. When the countdown runs out the game-over popup opens.
/// </summary>
public sealed class SaveMePopUp : Component
{
    public Text? timerText;
    public Text? saveCoinText;
    public SceneObject? saveMeBtn;
    public SceneObject? gameOverPopUp;
    public SceneObject? saveMePopUp;
    private int rewardType;
    private bool saveMeCheck;
    public Text? coinText;
    public SceneObject? notEnoughCoin;
    public SceneObject? Coin2XBtn;
    private int countDownTimer;
    private static SaveMePopUp? instance;

    /// <summary>The revive-by-video button: the default action when the coins do not reach the price.</summary>
    public SceneObject? watchVideoBtn;

    /// <summary>The registered offer; the first one among the active objects when none is.</summary>
    public static SaveMePopUp? Instance
    {
        get
        {
            if (instance is null || instance.Object.IsDestroyed)
                instance = Engine.Runtime.CurrentOrNull?.FindFirst<SaveMePopUp>();
            return instance;
        }
    }

    /// <summary>The last reward code passed to <see cref="RewardedBtnClick"/>.</summary>
    internal int RewardType => rewardType;

    internal static void ResetStatics() => instance = null;

    public void StartSaveMeTimer()
    {
        AdsHandler.Instance?.ShowBanner3(AdSize.Banner, AdPosition.Bottom);
        Time.TimeScale = 1f;
        countDownTimer = 6;
        // Not left at the last offer's 0 until the first tick.
        SetText(timerText, countDownTimer);
        saveMePopUp?.SetActive(true);
        // An offer opened again before its countdown ended starts afresh rather than ticking twice.
        CancelInvoke(CountDown);
        InvokeRepeating(CountDown, 0.2f, 1f);
        GamePlayUI.StopFootsteps();
        saveMeCheck = false;
        var pay = saveMeBtn?.GetComponent<Button>();
        if (pay is not null)
            pay.Interactable = true;
        var stats = GameManager.instance.gamestats;
        if (GameManager.isRewarded2xEnabled)
        {
            GameManager.isRewarded2xEnabled = false;
            stats.CoinsCount = 2 * stats.CoinsCount;
        }
        SetText(coinText, stats.CoinsCount);
        var manager = GameManager.instance;
        manager.saveMeCoins = 2 * manager.saveMeCoins;
        SetText(saveCoinText, manager.saveMeCoins);
        // Enter takes the revive the player can have: the coins when they reach the price, else the video.
        var affordable = stats.CoinsCount >= manager.saveMeCoins;
        if (pay is not null)
            pay.IsDefault = affordable;
        if (watchVideoBtn?.GetComponent<Button>() is { } video)
            video.IsDefault = !affordable;
    }

    /// <summary>The player turns the offer down: it ends at once, as when the countdown reaches 0.</summary>
    public void Decline()
    {
        if (countDownTimer <= 0 || saveMeCheck)
            return;
        countDownTimer = 1;
        CountDown();
    }

    public void CountDown()
    {
        countDownTimer -= 1;
        SetText(timerText, countDownTimer);
        GamePlayUI.StopFootsteps();
        if (countDownTimer <= 0)
        {
            CancelInvoke(CountDown);
            GameOver();
            notEnoughCoin?.SetActive(false);
        }
    }

    public void GameOver()
    {
        GamePlayUI.StopFootsteps();
        GameManager.instance.playercheck = false;
        countDownTimer = 6;
        if (!saveMeCheck)
        {
            gameOverPopUp?.SetActive(true);
            var ads = AdsHandler.Instance;
            ads?.HideBannerAds();
            ads?.ShowBanner1(AdSize.MediumRectangle, AdPosition.Top);
            ads?.ShowBanner3(AdSize.Banner, AdPosition.Bottom);
            ads?.ShowInterstitialAds();
            saveMePopUp?.SetActive(false);
        }
        GamePlayUI.StopFootsteps();
        CustomAnalytics.logDesignEvent("GameOver");
    }

    /// <summary>A paid revive at the last checkpoint, turned to the checkpoint's rotation.</summary>
    public void SaveCallBack()
    {
        var manager = GameManager.instance;
        var stats = manager.gamestats;
        if (stats.CoinsCount < manager.saveMeCoins)
        {
            notEnoughCoin?.SetActive(true);
            Invoke(HidePopUp, 0.2f);
            return;
        }
        if (saveMeCheck)
            return;
        AdsHandler.Instance?.HideBannerAds();
        stats.CoinsCount -= manager.saveMeCoins;
        CancelInvoke(CountDown);
        saveMeCheck = true;
        manager.playercheck = false;
        var checkpoint = PlayerCollisionDetector.Instance;
        var rotation = CheckpointRotation();
        ResumeRunner(rotation);
        Log.Info("StartCollider Rotation Quaternion = " + Format(rotation));
        Log.Info("StartCollider Rotation = " + Format(checkpoint?.ColliderRotation ?? Vector3.Zero));
        PlayerScript.instance?.playerFBX?.SetActive(true);
    }

    /// <summary>Tells the video popup what the next video pays for: 1 doubles the coins, 0 revives.</summary>
    public void RewardedBtnClick(int rewardNo)
    {
        rewardType = rewardNo;
        if (rewardNo == 1)
        {
            GameManager.CURRMODE = GameManager.COINS2X;
        }
        else if (rewardNo == 0)
        {
            StoredProgress.ThisMode = 0;
            GameManager.CURRMODE = GameManager.CONTINIOUS;
        }
    }

    /// <summary>A revive paid by a video: the runner goes on from the checkpoint, facing along the track there.</summary>
    public void ContinioueInGameCallBack()
    {
        Invoke(showBannerAds, 1f);
        CancelInvoke(CountDown);
        saveMePopUp?.SetActive(false);
        saveMeCheck = true;
        ResumeRunner(CheckpointRotation());
        PlayerScript.instance?.playerFBX?.SetActive(true);
    }

    public void ReviveFromVideo()
    {
        AdsHandler.Instance?.HideBannerAds();
        GameManager.instance.playercheck = false;
        CancelInvoke(CountDown);
        saveMeCheck = true;
        ResumeRunner(CheckpointRotation());
        PlayerScript.instance?.playerFBX?.SetActive(true);
    }

    /// <summary>The double-coins video after a run: the run's coins double and the doubled amount is credited again.</summary>
    public void RewardAfterVideoFor2xCoins()
    {
        Coin2XBtn?.SetActive(false);
        var ui = GamePlayUI.instance;
        if (ui is null)
            return;
        ui.coinsCollected = 2 * ui.coinsCollected;
        GameManager.instance.gamestats.CoinsCount += ui.coinsCollected;
        SetText(ui.gameoverCoinsText, ui.coinsCollected);
    }

    public void HidePopUp() => notEnoughCoin?.SetActive(false);

    public void playerCollider()
    {
        var controller = PlayerScript.instance?.controller;
        if (controller is not null)
            controller.DetectCollisions = true;
    }

    public void showBannerAds()
    {
        var ads = AdsHandler.Instance;
        ads?.HideBannerAds();
        ads?.ShowBanner1(AdSize.Banner, AdPosition.Top);
    }

    /// <summary>
    /// The heading of the track at the last checkpoint. Every revive takes it, a video revive too:
    /// turned back to the start's heading after a corner, the runner would run off the track.
    /// </summary>
    private static Quaternion CheckpointRotation() => PlayerCollisionDetector.Instance?.colliderStartRotation ?? Quaternion.Identity;

    private void ResumeRunner(Quaternion rotation)
    {
        var runner = PlayerScript.instance;
        runner?.Model?.Play("Run");
        playerCollider();
        saveMePopUp?.SetActive(false);
        GameManager.gameState = GameManager.GameState.Start;
        GameManager.gameState = GameManager.GameState.Playing;
        GamePlayUI.instance?.FollowCamera(true);
        // The run goes on, and so do its footsteps; otherwise they would wait for the first jump.
        SoundManager.instance?.otherloop.Play();
        PlatformManager.instance?.RunnerRevived();
        var body = RevivedBody();
        if (body is null)
            return;
        body.Node.Position = PlayerCollisionDetector.Instance?.posPlayer ?? Vector3.Zero;
        body.Node.Rotation = rotation;
    }

    /// <summary>
    /// The object that carries the selected character: the entry itself when it is a whole runner,
    /// or the runner it belongs to when the entry is one of the runner's character models.
    /// </summary>
    private static SceneObject? RevivedBody()
    {
        var ui = GamePlayUI.instance;
        var index = GameManager.instance.selectedCharacter;
        if (ui is null || index < 0 || index >= ui.playersList.Length)
            return PlayerScript.instance?.Object;
        var entry = ui.playersList[index];
        return entry.GetComponentInParent<PlayerScript>()?.Object ?? entry;
    }

    private static void SetText(Text? text, int value)
    {
        if (text is not null)
            text.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    private static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");

    private static string Format(Quaternion q) =>
        string.Create(CultureInfo.InvariantCulture, $"({q.X:F5}, {q.Y:F5}, {q.Z:F5}, {q.W:F5})");
}
