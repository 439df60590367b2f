using System.Globalization;
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Core;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Menus.Daily;

/// <summary>The menu's daily-challenge popup: the week's ticks, the reward of the current step and its claim button.</summary>
public sealed class DailyChallengesPopup : Component
{
    private static DailyChallengesPopup? _instance;

    public SceneObject? DailyChallenges;
    public Text? rewardText;
    public SceneObject? coinImage;
    public SceneObject? rewardBtn;

    /// <summary>The registered popup, found in the loaded scenes on first use.</summary>
    public static DailyChallengesPopup? Instance
    {
        get
        {
            if (_instance is null || _instance.Object.IsDestroyed)
                _instance = Engine.Runtime.CurrentOrNull?.FindFirst<DailyChallengesPopup>();
            return _instance;
        }
    }

    internal static void ResetStatics() => _instance = null;

    protected override void Awake() => _instance ??= this;

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    protected override void Start()
    {
        rewardBtn?.SetActive(GameManager.instance.gamestats.RewardDailyChallenge == DailyRewards.Claimable);
    }

    /// <summary>The amount that the current reward step pays.</summary>
    public void ShowCoins()
    {
        var step = GameManager.instance.gamestats.GetRewardDailyChallenge;
        if (rewardText is not null)
            rewardText.Value = DailyRewards.AmountFor(step).ToString(CultureInfo.InvariantCulture);
        coinImage?.SetActive(true);
    }

    public void OnDailyChallengesButtonClicked()
    {
        if (MainMenu.isPopupOpen || DailyChallenges is null)
            return;
        MainMenu.isPopupOpen = true;
        DailyChallenges.SetActive(true);
        ScaleTween.Animate(DailyChallenges, Vector3.Zero, Vector3.One, 1f, TweenEase.OutBack);
    }

    public void OnCrossButtonClicked()
    {
        var ads = AdsHandler.Instance;
        ads?.HideBannerAds();
        ads?.ShowBanner1(AdSize.MediumRectangle, AdPosition.Top);
        DailyChallenges?.SetActive(false);
        if (MainMenu.Instance is { } menu)
            menu.PanelClosed();
        else
            MainMenu.isPopupOpen = false;
        ads?.ShowInterstitialAds();
    }

    /// <summary>Pays the current step's coins once; the button hides until the next completion.</summary>
    public void rewardBtnClick()
    {
        var stats = GameManager.instance.gamestats;
        // The button is hidden unless a reward waits; a press that slips through pays nothing.
        if (stats.RewardDailyChallenge != DailyRewards.Claimable)
            return;
        stats.CoinsCount += DailyRewards.AmountFor(stats.GetRewardDailyChallenge);
        stats.RewardDailyChallenge = DailyRewards.Claimed;
        rewardBtn?.SetActive(false);
        var menu = MainMenu.Instance;
        if (menu?.currentCoinsText is { } coins)
            coins.Value = stats.CoinsCount.ToString(CultureInfo.InvariantCulture);
        if (menu?.dailyChallengeBtn?.GetComponent<ScaleTween>() is { } pulse)
            pulse.Enabled = false;
    }
}
