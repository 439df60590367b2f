using System.Collections;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Timing;
using TrailRunner.Game.Core;
using TrailRunner.Game.Menus;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Screens;

/// <summary>
/// Behind a popup that offers a rewarded video: it asks for the video, and when the video has
/// earned its reward it pays what the pending reward code says.
/// </summary>
public sealed class RewardedVideo : Component
{
    /// <summary>Shown while the run scene is being loaded; may be empty.</summary>
    public SceneObject? loading;

    private bool _leaving;

    // A listener whose popup has gone with its scene would pay into a screen that is no more.
    protected override void OnDestroy() => WithdrawRequests();

    public void OnRewarded2xCoinsButtonClicked()
    {
        GameManager.CURRMODE = GameManager.COINS2X;
        OnRewardedClick();
    }

    /// <summary>Asks for a video whose reward is the code its control has set.</summary>
    public void OnRewardedClick()
    {
        AdsHandler.AddRewardListener(RewardUser);
        AdsHandler.Instance?.ShowRewardedAds();
    }

    public void RewardUser()
    {
        if (StoredProgress.ThisMode == 1)
        {
            StoredProgress.CheckForGifts = 1;
            Log.Error("GamePlay");
            StartRoutine(LoadScene("GamePlay"));
        }
        if (GameManager.CURRMODE == GameManager.FREECOINS)
        {
            MainMenu.Instance?.RewardAfterVideoMainMenu();
            Log.Error("FREE COINS");
        }
        if (GameManager.CURRMODE == GameManager.COINS2X)
        {
            SaveMePopUp.Instance?.RewardAfterVideoFor2xCoins();
            Log.Error("COINS2X");
        }
        if (GameManager.CURRMODE == GameManager.CONTINIOUS)
            SaveMePopUp.Instance?.ContinioueInGameCallBack();
        AdsHandler.RemoveRewardListener(RewardUser);
    }

    public void RewardedVideoComplete() => RewardUser();

    public void OnCrossClicked()
    {
        WithdrawRequests();
        Object.SetActive(false);
    }

    /// <summary>
    /// The popup was closed without its video paying (skipped, or never shown): its listeners
    /// leave the list, so that a later video asked for by another popup pays only what that one asked for.
    /// </summary>
    public void WithdrawRequests()
    {
        AdsHandler.RemoveRewardListener(RewardUser);
        AdsHandler.RemoveRewardListener(On2xReward);
    }

    /// <summary>Yes to the pre-run offer: a video first, then the run.</summary>
    public void YesButtonClicked()
    {
        AdsHandler.AddRewardListener(On2xReward);
        AdsHandler.Instance?.ShowRewardedAds();
    }

    /// <summary>The pre-run video has paid: the run's first revive offer will double the balance.</summary>
    public void On2xReward()
    {
        GameManager.isRewarded2xEnabled = true;
        StoredProgress.ThisMode = 1;
        NoButtonClicked();
        AdsHandler.RemoveRewardListener(On2xReward);
    }

    /// <summary>No to the pre-run offer (or its video has paid): the run loads after the wait.</summary>
    public void NoButtonClicked()
    {
        // A second answer while the run is already on its way starts no second load.
        if (_leaving)
            return;
        _leaving = true;
        var ads = AdsHandler.Instance;
        if (!GameManager.isRewarded2xEnabled)
            ads?.ShowInterstitialAds();
        ads?.HideBannerAds();
        ads?.ShowBanner1(AdSize.MediumRectangle, AdPosition.Top);
        ads?.ShowBanner2(AdSize.Banner, AdPosition.Bottom);
        StoredProgress.ThisMode = 0;
        StoredProgress.CheckForGifts = 0;
        if (MainMenu.Instance?.FreeLifePopUp is { } offer)
            offer.Node.LocalScale = System.Numerics.Vector3.Zero;
        StartRoutine(LoadScene("GamePlay"));
    }

    public IEnumerator LoadScene(string sceneName)
    {
        loading?.SetActive(true);
        yield return new WaitSeconds(3f);
        yield return null;
        yield return SceneLoading.Load(Runtime, sceneName);
    }
}
