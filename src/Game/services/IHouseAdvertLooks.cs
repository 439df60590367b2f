using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Services;

/// <summary>The authored looks of the local network's adverts; each builder makes a fresh, detached widget tree.</summary>
public interface IHouseAdvertLooks
{
    IReadOnlyList<HouseAdvert> Adverts { get; }

    /// <summary>A banner filling a widget of <paramref name="size"/> reference pixels.</summary>
    SceneObject Banner(HouseAdvert advert, Vector2 size);

    /// <summary>A full-screen advert whose close control appears after a while.</summary>
    InterstitialScreen Interstitial(HouseAdvert advert);

    RewardedVideoScreen Video(HouseAdvert advert);
}
