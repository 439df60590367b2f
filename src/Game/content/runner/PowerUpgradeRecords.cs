using TrailRunner.Game.Core;

namespace TrailRunner.Game.Content;

/// <summary>
/// The three upgrade records, authored once and shared by the shop and every run scene for the
/// life of the process: an upgrade bought in the menu lengthens the next run's power.
/// </summary>
public static class PowerUpgradeRecords
{
    private static PowerUpgrades? _magnet;
    private static PowerUpgrades? _shield;
    private static PowerUpgrades? _scoreBooster;

    public static PowerUpgrades Magnet => _magnet ??= Initial(500);

    public static PowerUpgrades Shield => _shield ??= Initial(500);

    public static PowerUpgrades ScoreBooster => _scoreBooster ??= Initial(500);

    internal static void ResetStatics()
    {
        _magnet = null;
        _shield = null;
        _scoreBooster = null;
    }

    private static PowerUpgrades Initial(int price) => new() { priceToUpgradePower = price, currentPowerSliderValue = 0f, powerTime = 10f };
}
