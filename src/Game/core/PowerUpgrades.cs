namespace TrailRunner.Game.Core;

/// <summary>
/// One timed power-up's upgrade state, shared by the run and the shop: an upgrade bought in the
/// shop changes this record, and the next run reads its duration from it.
/// </summary>
public sealed class PowerUpgrades
{
    /// <summary>Coins for the next upgrade.</summary>
    public int priceToUpgradePower;

    /// <summary>Upgrade level, 0 to 1.</summary>
    public float currentPowerSliderValue;

    /// <summary>Duration of the power in seconds.</summary>
    public float powerTime;
}
