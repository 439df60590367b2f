using System.Globalization;
using TrailRunner.Engine;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Core;
using TrailRunner.Game.Menus;
using TrailRunner.Game.Progress;

namespace TrailRunner.Game.Powerups;

/// <summary>
/// The upgrade shop of the main menu: coins buy three more seconds of the magnet, the shield or
/// the score booster, at a price that doubles each time, until the power's level bar is full.
/// Upgrades change the shared records that the next run reads, and are kept in the store.
/// </summary>
public sealed class PowerUpgradeManager : Component
{
    private static PowerUpgradeManager? instance;

    public PowerUpgrades MagnetPower = new();
    public PowerUpgrades ShieldPower = new();
    public PowerUpgrades ScoreBoosterPower = new();
    public Image? MagnetBarSliderImage;
    public Image? ShieldBarSliderImage;
    public Image? ScoreBoosterBarSliderImage;
    public SceneObject? notEnounghCoins;
    public Text? MagnetText;
    public Text? Coin2XText;

    /// <summary>The shield's price, so that all three upgrades show what they cost.</summary>
    public Text? ShieldText;

    /// <summary>Each power's duration, shown beside its bar.</summary>
    public Text? MagnetTimeText;
    public Text? ShieldTimeText;
    public Text? ScoreBoosterTimeText;
    public SceneObject? doneParticle;

    /// <summary>What a full bar's price label shows, as it takes no more upgrades.</summary>
    public string fullBarText = "MAX";

    /// <summary>The balance shown in the shop itself, kept up with every change wherever it comes from.</summary>
    public Text? balanceText;

    private int _shownBalance = -1;

    /// <summary>The shop; the first one in the loaded scenes when none has registered.</summary>
    public static PowerUpgradeManager? Instance
    {
        get
        {
            if (instance is null || instance.Object.IsDestroyed)
                instance = Runtime.CurrentOrNull?.FindFirst<PowerUpgradeManager>();
            return instance;
        }
    }

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Show(MagnetPower, MagnetBarSliderImage, MagnetText, MagnetTimeText);
        Show(ShieldPower, ShieldBarSliderImage, ShieldText, ShieldTimeText);
        Show(ScoreBoosterPower, ScoreBoosterBarSliderImage, Coin2XText, ScoreBoosterTimeText);
        ShowBalance();
    }

    protected override void Update() => ShowBalance();

    /// <summary>0 magnet, 1 shield, 2 score booster; any other value does nothing.</summary>
    public void OnPowerUpUpgradeButtonClick(int value)
    {
        var (record, bar, price, time, key) = value switch
        {
            0 => (MagnetPower, MagnetBarSliderImage, MagnetText, MagnetTimeText, PowerUpgradeKeys.Magnet),
            1 => (ShieldPower, ShieldBarSliderImage, ShieldText, ShieldTimeText, PowerUpgradeKeys.Shield),
            2 => (ScoreBoosterPower, ScoreBoosterBarSliderImage, Coin2XText, ScoreBoosterTimeText, PowerUpgradeKeys.ScoreBooster),
            _ => default,
        };
        if (record is null)
            return;
        var stats = GameManager.instance.gamestats;
        var balance = stats.CoinsCount;
        if ((bar?.FillAmount ?? record.currentPowerSliderValue) < 1f && balance >= record.priceToUpgradePower)
        {
            record.currentPowerSliderValue += 0.2f;
            PowerUpgradeLevels.Bought(Runtime.Store, key);
            stats.CoinsCount = balance - record.priceToUpgradePower;
            record.priceToUpgradePower *= 2;
            if (MainMenu.Instance?.currentCoinsText is { } coins)
                coins.Value = Number(stats.CoinsCount);
            record.powerTime += 3f;
            doneParticleFunc();
            if (bar is not null)
                bar.FillAmount = record.currentPowerSliderValue;
            ShowPrice(record, price);
            ShowTime(record, time);
            return;
        }
        // One notice for both a full bar and too few coins.
        notEnounghCoins?.SetActive(true);
        Invoke(NotEnoughCoinHide, 0.5f);
    }

    /// <summary>The pick-up sound and the celebration, which the mission rewards use too.</summary>
    public void doneParticleFunc()
    {
        SoundManager.instance?.PowerUpPickFun();
        doneParticle?.SetActive(true);
        Invoke(HideParticle, 0.5f);
    }

    public void HideParticle() => doneParticle?.SetActive(false);

    public void NotEnoughCoinHide() => notEnounghCoins?.SetActive(false);

    private void ShowBalance()
    {
        if (balanceText is null || GameManager.instance?.gamestats is not { } stats)
            return;
        var balance = stats.CoinsCount;
        if (balance == _shownBalance)
            return;
        _shownBalance = balance;
        balanceText.Value = Number(balance);
    }

    private void Show(PowerUpgrades record, Image? bar, Text? price, Text? time)
    {
        if (bar is not null)
            bar.FillAmount = record.currentPowerSliderValue;
        ShowPrice(record, price);
        ShowTime(record, time);
    }

    // A full bar takes no more upgrades, so it shows that rather than a price it would refuse.
    private void ShowPrice(PowerUpgrades record, Text? price)
    {
        if (price is not null)
            price.Value = PowerUpgradeLevels.IsFull(record) ? fullBarText : Number(record.priceToUpgradePower);
    }

    private static void ShowTime(PowerUpgrades record, Text? time)
    {
        if (time is not null)
            time.Value = Number((int)MathF.Round(record.powerTime)) + " s";
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
