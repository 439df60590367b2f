namespace TrailRunner.Game.Services;

/// <summary>The game's eleven advert units: three levels for slot 1, interstitials and rewarded videos; one each for slots 2 and 3.</summary>
public enum AdvertUnit
{
    BannerHigh,
    BannerMedium,
    BannerAll,
    BannerSlot2,
    BannerSlot3,
    InterstitialHigh,
    InterstitialMedium,
    InterstitialAll,
    RewardedHigh,
    RewardedMedium,
    RewardedAll,
}
