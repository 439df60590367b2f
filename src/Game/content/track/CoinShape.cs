namespace TrailRunner.Game.Content;

/// <summary>How a group of coins is laid out along the track.</summary>
public enum CoinShape
{
    /// <summary>A straight row at running height, one coin every <c>gapBetweenCoins</c> units.</summary>
    Row,
    /// <summary>An arc over a jump, following the default jump's path when it is centred on the hazard.</summary>
    Arc,
    /// <summary>A low row under a hurdle, for a sliding runner.</summary>
    Low,
}
