namespace TrailRunner.Game.Progress;

/// <summary>The stored int keys that hold how many upgrades of each power have been bought.</summary>
public static class PowerUpgradeKeys
{
    public const string Magnet = "PowerUpgradesBought_Magnet";
    public const string Shield = "PowerUpgradesBought_Shield";
    public const string ScoreBooster = "PowerUpgradesBought_ScoreBooster";
}
