using TrailRunner.Engine.Storage;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Powerups;

/// <summary>
/// Keeps bought upgrades across restarts: the store holds the number bought per power, and a
/// record is brought from its authored start to that level by the shop's own steps, so that a
/// change of authored prices or durations applies to upgrades already bought.
/// </summary>
public static class PowerUpgradeLevels
{
    // More than any bar can take; bounds the loop against a record authored without a cap.
    private const int MostUpgrades = 20;

    /// <summary>Applies the upgrades stored under <paramref name="key"/> to a record at its authored start.</summary>
    public static PowerUpgrades Load(PowerUpgrades record, SettingsStore store, string key)
    {
        var bought = store.GetInt(key, 0);
        for (var i = 0; i < bought && i < MostUpgrades && !IsFull(record); i++)
            Upgrade(record);
        return record;
    }

    /// <summary>One more upgrade bought; written before the coins are taken, so that no crash loses a paid one.</summary>
    public static void Bought(SettingsStore store, string key) => store.SetInt(key, Math.Max(0, store.GetInt(key, 0)) + 1);

    /// <summary>The bar shows the level clamped to 1, and a full bar takes no more upgrades.</summary>
    public static bool IsFull(PowerUpgrades record) => Math.Clamp(record.currentPowerSliderValue, 0f, 1f) >= 1f;

    private static void Upgrade(PowerUpgrades record)
    {
        record.currentPowerSliderValue += 0.2f;
        record.priceToUpgradePower *= 2;
        record.powerTime += 3f;
    }
}
