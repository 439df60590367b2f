namespace TrailRunner.Game.Services;

/// <summary>The picture a house advert draws beside its words.</summary>
public enum HouseAdvertPicture
{
    Magnet,
    Runner,
    Letters,
    Shield,
    Coins,
    Trophy,
}
