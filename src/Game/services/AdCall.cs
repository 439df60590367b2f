namespace TrailRunner.Game.Services;

/// <summary>The advert operations the screens ask for.</summary>
public enum AdCall
{
    ShowBanner1,
    ShowBanner2,
    ShowBanner3,
    HideBannerAds,
    ShowInterstitialAds,
    ShowRewardedAds,
}
