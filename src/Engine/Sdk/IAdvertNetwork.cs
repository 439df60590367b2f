namespace TrailRunner.Engine.Sdk;

/// <summary>
/// The advertising network the game loads its adverts from. Its adverts raise their events on
/// the game thread (see <see cref="AdvertObject"/>); a network may do its work on threads of its own.
/// </summary>
public interface IAdvertNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> is raised on the game thread when it is ready.</summary>
    void Initialize(Action onComplete);

    BannerView CreateBanner(string unitId, BannerSize size, BannerPosition position);

    InterstitialAd CreateInterstitial(string unitId);

    /// <summary>The one shared rewarded-video object.</summary>
    RewardedVideoAd RewardedVideo { get; }
}
