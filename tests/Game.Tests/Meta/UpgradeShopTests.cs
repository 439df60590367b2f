/*
 * Presses the store's upgrade buttons in a headless host and checks what a purchase changes: the
 * card's labels and bar, the coin balance, the stored keys and the static PowerUpgradeRecords.
 * Most tests get their host from InStore, which builds it with a balance and opens the store
 * before anything is pressed. Two hosts opened one after the other on the same folder stand for a
 * restart. The last test goes on from the menu into a run, to see the bought durations reach
 * PlayerConstants.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Content;
using TrailRunner.Game.Core;
using TrailRunner.Game.Powerups;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Tests.Menus;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Meta;

public class UpgradeShopTests
{
    private const string Magnet = "UpgradeMagnetButton";
    private const string Shield = "UpgradeShieldButton";
    private const string Booster = "UpgradeScoreBoosterButton";

    /// <summary>
    /// Cards are looked up by the short name plus "Card", while presses need the full button name,
    /// so tests carry both. A card without an Image on its LevelFill fails here with a null
    /// reference.
    /// </summary>
    private static float Bar(HeadlessHost host, string card) =>
        MetaMenu.Find(host, card + "Card", "LevelFill").GetComponent<Image>()!.FillAmount;

    private static string Duration(HeadlessHost host, string card) => OnCard(host, card, "Duration");

    private static string Price(HeadlessHost host, string card) => OnCard(host, card, "Price");

    private static string OnCard(HeadlessHost host, string card, string label) => MetaMenu.TextOf(host, card + "Card", label);

    private static bool Notice(HeadlessHost host) => MetaMenu.Shown(host, MetaMenu.StorePopup, "NotEnoughCoins");

    /// <summary>
    /// The caller owns the host and must dispose it before another host opens the same folder.
    /// </summary>
    private static HeadlessHost InStore(int? coins, string? folder = null)
    {
        var host = MetaMenu.Host(coins, folder);
        MetaMenu.OpenStore(host);
        return host;
    }

    [Theory]
    [InlineData(Magnet, "Magnet")]
    [InlineData(Shield, "Shield")]
    [InlineData(Booster, "ScoreBooster")]
    public void Each_upgrade_doubles_the_price_adds_3_s_and_a_fifth_of_the_bar_until_the_bar_is_full(string button, string card)
    {
        using var host = InStore(100_000);
        Assert.Equal("500", Price(host, card));
        Assert.Equal("10 s", Duration(host, card));
        Assert.Equal(0f, Bar(host, card));

        var paid = 0;
        for (var k = 1; k <= 5; k++)
        {
            // The shift doubles the price per level: 500 at k = 1, 2000 at k = 3 and 8000 at k =
            // 5. The five prices add up to the 15,500 checked after the loop.
            var price = 500 << (k - 1);
            MetaMenu.Press(host, button);
            paid += price;
            Assert.Equal(100_000 - paid, MetaMenu.Coins(host));
            Assert.Equal(MetaMenu.Number(100_000 - paid), MetaMenu.CoinsLabel);
            Assert.Equal(MetaMenu.Number(100_000 - paid), MetaMenu.TextOf(host, MetaMenu.StorePopup, "Balance"));
            // Compared to four decimals because a fifth has no exact float value.
            Assert.Equal(0.2f * k, Bar(host, card), 4);
            Assert.Equal(MetaMenu.Number(10 + 3 * k) + " s", Duration(host, card));
            // The fifth purchase fills the bar, so the label turns to MAX instead of showing the
            // doubled 16,000.
            Assert.Equal(k < 5 ? MetaMenu.Number(price * 2) : "MAX", Price(host, card));
            Assert.False(Notice(host));
        }
        Assert.Equal(15_500, paid);

        // The full bar refuses with the same notice as too few coins, and takes nothing.
        MetaMenu.Press(host, button);
        Assert.Equal(100_000 - paid, MetaMenu.Coins(host));
        Assert.Equal(1f, Bar(host, card));
        Assert.True(Notice(host));
        host.RunFor(0.5);
        Assert.False(Notice(host));
    }

    /// <summary>
    /// 500 against 499 pins the comparison: a balance equal to the price must pass and end at
    /// exactly 0.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    public void A_balance_equal_to_the_price_buys_one_coin_short_only_shows_the_notice_for_half_a_second(int coins, bool bought)
    {
        using var host = InStore(coins);
        MetaMenu.Press(host, Magnet);
        Assert.Equal(bought ? 0 : coins, MetaMenu.Coins(host));
        Assert.Equal(bought ? "1000" : "500", Price(host, "Magnet"));
        Assert.Equal(bought ? 0.2f : 0f, Bar(host, "Magnet"));
        // The record changes with the press itself, before any frame runs. The stored key holds
        // the number of levels bought, not the price or the seconds.
        Assert.Equal(bought ? 13f : 10f, PowerUpgradeRecords.Magnet.powerTime);
        Assert.Equal(bought ? 1 : 0, host.GetInt(PowerUpgradeKeys.Magnet));
        Assert.Equal(bought, MetaMenu.Shown(host, "UpgradeDone"));
        Assert.Equal(!bought, Notice(host));
        host.RunFor(0.5);
        Assert.False(MetaMenu.Shown(host, "UpgradeDone"));
        Assert.False(Notice(host));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_value_that_names_no_power_does_nothing_at_all(int value)
    {
        using var host = InStore(100_000);
        // Counted after the store has opened, so a sound played by opening it cannot hide one
        // played by the click.
        var sounds = host.Runtime.Audio.Played.Count;
        PowerUpgradeManager.Instance!.OnPowerUpUpgradeButtonClick(value);
        host.RunFor(0.1);
        Assert.Equal(100_000, MetaMenu.Coins(host));
        foreach (var record in new[] { PowerUpgradeRecords.Magnet, PowerUpgradeRecords.Shield, PowerUpgradeRecords.ScoreBooster })
            Assert.Equal((500, 0f, 10f), (record.priceToUpgradePower, record.currentPowerSliderValue, record.powerTime));
        Assert.False(Notice(host));
        Assert.False(MetaMenu.Shown(host, "UpgradeDone"));
        Assert.Equal(sounds, host.Runtime.Audio.Played.Count);
        // HasKey tells a key that was never written from one written as 0, which GetInt with its
        // default could not.
        Assert.False(host.HasKey(PowerUpgradeKeys.Magnet) || host.HasKey(PowerUpgradeKeys.Shield) || host.HasKey(PowerUpgradeKeys.ScoreBooster));
    }

    [Fact]
    public void Upgrades_bought_are_still_owned_after_a_restart_and_a_full_bar_stays_full()
    {
        var folder = GameFixture.NewFolder();
        // The inner block disposes the first host, so the second one has only the folder to learn
        // the purchases from.
        using (var host = InStore(100_000, folder))
        {
            MetaMenu.Press(host, Magnet);
            MetaMenu.Press(host, Magnet);
            for (var k = 0; k < 5; k++)
                MetaMenu.Press(host, Shield);
        }
        using var again = InStore(null, folder);
        // Two levels take the price from 500 to 2000, the bar to 0.4 and the time to 10 + 2 * 3 =
        // 16 s.
        Assert.Equal("2000", Price(again, "Magnet"));
        Assert.Equal(0.4f, Bar(again, "Magnet"), 4);
        Assert.Equal("16 s", Duration(again, "Magnet"));
        Assert.Equal("MAX", Price(again, "Shield"));
        Assert.Equal(1f, Bar(again, "Shield"));
        Assert.Equal("25 s", Duration(again, "Shield"));
        Assert.Equal("500", Price(again, "ScoreBooster"));
        Assert.Equal(0f, Bar(again, "ScoreBooster"));

        // With 100,000 coins in hand, only the full bar can be the reason for the refusal.
        again.Runtime.Store.SetInt("coins", 100_000);
        MetaMenu.Press(again, Shield);
        Assert.Equal(100_000, MetaMenu.Coins(again));
    }

    /// <summary>
    /// The count is held between 0 and 5: -4 loads as no levels at 500, and 40 loads as five, where
    /// 500 doubled five times is 16,000.
    /// </summary>
    [Theory]
    [InlineData(-4, 500, 0f)]
    [InlineData(40, 16_000, 1f)]
    public void A_stored_count_outside_what_the_bar_can_hold_loads_as_none_or_a_full_bar(int stored, int price, float level)
    {
        using var host = MetaMenu.Host(0, stored: (PowerUpgradeKeys.ScoreBooster, stored));
        Assert.Equal(price, PowerUpgradeRecords.ScoreBooster.priceToUpgradePower);
        Assert.Equal(level, PowerUpgradeRecords.ScoreBooster.currentPowerSliderValue, 4);
    }

    [Fact]
    public void The_duration_bought_in_the_menu_is_the_next_runs()
    {
        // Enough for two first levels at 500 each. The shield is left unbought and must keep its
        // 10 s, which shows that each duration travels separately.
        using var host = InStore(1500);
        MetaMenu.Press(host, Magnet);
        MetaMenu.Press(host, Booster);
        MetaMenu.Press(host, MetaMenu.StoreClose);

        MenuStage.IntoTheRun(host);
        host.Step();
        var constants = PlayerConstants.instance!;
        Assert.Equal((13f, 10f, 13f), (constants.magnetPowerDuration, constants.shieldPowerDuration, constants.coins2xPowerDuration));
    }
}
