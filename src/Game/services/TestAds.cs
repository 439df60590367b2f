using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Services;

/// <summary>The advert test screen: each button makes one call of the advert handler, so that every slot, size and position can be seen.</summary>
public sealed class TestAds : Component
{
    public void ShowBannerTopLeft() => AdsHandler.Instance?.ShowBanner1(AdSize.Banner, AdPosition.TopLeft);

    public void ShowBannerTopRight() => AdsHandler.Instance?.ShowBanner2(AdSize.Banner, AdPosition.TopRight);

    public void ShowBannerBottomLeft() => AdsHandler.Instance?.ShowBanner3(AdSize.MediumRectangle, AdPosition.BottomLeft);

    public void ShowBannerBottomCenter() => AdsHandler.Instance?.ShowBanner3(AdSize.Banner, AdPosition.Bottom);

    public void TestAdsIntertstitial() => AdsHandler.Instance?.ShowInterstitialAds();

    public void TestAdsRewarded() => AdsHandler.Instance?.ShowRewardedAds();

    public void HideAllBanners() => AdsHandler.Instance?.HideBannerAds();
}
