using System.Collections;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Timing;
using TrailRunner.Game.Core;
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

    protected override void OnDestroy() => AdsHandler.RemoveRewardListener(RewardUser);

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
            // menu: MainMenu.Instance.RewardAfterVideoMainMenu()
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

    public void OnCrossClicked() => Object.SetActive(false);

    public IEnumerator LoadScene(string sceneName)
    {
        loading?.SetActive(true);
        yield return new WaitSeconds(3f);
        yield return null;
        yield return SceneLoading.Load(Runtime, sceneName);
    }
}
