using TrailRunner.Engine;
using TrailRunner.Game.Core;
using TrailRunner.Game.Powerups;
using TrailRunner.Game.Progress;

namespace TrailRunner.Game.Content;

/// <summary>
/// The three upgrade records, authored once and shared by the shop and every run scene for the
/// life of the process: an upgrade bought in the menu lengthens the next run's power. The first
/// scene that asks for them brings them to the upgrades already bought, as the store keeps them.
/// </summary>
public static class PowerUpgradeRecords
{
    public const int StartPrice = 500;
    public const float StartSeconds = 10f;

    private static PowerUpgrades? _magnet;
    private static PowerUpgrades? _shield;
    private static PowerUpgrades? _scoreBooster;

    public static PowerUpgrades Magnet => _magnet ??= Initial(PowerUpgradeKeys.Magnet);

    public static PowerUpgrades Shield => _shield ??= Initial(PowerUpgradeKeys.Shield);

    public static PowerUpgrades ScoreBooster => _scoreBooster ??= Initial(PowerUpgradeKeys.ScoreBooster);

    internal static void ResetStatics()
    {
        _magnet = null;
        _shield = null;
        _scoreBooster = null;
    }

    private static PowerUpgrades Initial(string key)
    {
        var record = new PowerUpgrades { priceToUpgradePower = StartPrice, currentPowerSliderValue = 0f, powerTime = StartSeconds };
        // Scenes built outside a running game (content checks) take the authored start.
        return Runtime.CurrentOrNull is { } runtime ? PowerUpgradeLevels.Load(record, runtime.Store, key) : record;
    }
}
