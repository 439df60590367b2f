using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Content.Pickups;
using TrailRunner.Game.Powerups;

namespace TrailRunner.Game.Content;

/// <summary>
/// The store panel's contents: one card per upgradable power with its duration, level bar,
/// price and upgrade button, and the not-enough-coins notice. The panel's frame, title and close
/// button are the menu's.
/// </summary>
public static class StorePanelContent
{
    /// <summary>
    /// Fills <paramref name="panel"/>. The shop itself and its celebration live on a canvas of their
    /// own above every panel, so that a mission reward's celebration shows over the mission panel
    /// and the shop is there from the menu's start, whether or not the store has been opened.
    /// </summary>
    public static PowerUpgradeManager Build(SceneObject panel)
    {
        var shop = new PowerUpgradeManager
        {
            MagnetPower = PowerUpgradeRecords.Magnet,
            ShieldPower = PowerUpgradeRecords.Shield,
            ScoreBoosterPower = PowerUpgradeRecords.ScoreBooster,
            fullBarText = "MAX",
        };
        var content = Ui.Widget(panel, "StoreContent", Ui.Center, new Vector2(0f, -50f), new Vector2(1400f, 620f));
        (shop.MagnetBarSliderImage, shop.MagnetText, shop.MagnetTimeText) = UpgradeCard.Build(content, new UpgradeCard.Look(
            "Magnet", "MAGNET", "Pulls nearby coins to you", "U", PickupPalette.MagnetHue), -465f, () => shop.OnPowerUpUpgradeButtonClick(0));
        (shop.ShieldBarSliderImage, shop.ShieldText, shop.ShieldTimeText) = UpgradeCard.Build(content, new UpgradeCard.Look(
            "Shield", "SHIELD", "Runs safely through hazards", "+", PickupPalette.ShieldHue), 0f, () => shop.OnPowerUpUpgradeButtonClick(1));
        (shop.ScoreBoosterBarSliderImage, shop.Coin2XText, shop.ScoreBoosterTimeText) = UpgradeCard.Build(content, new UpgradeCard.Look(
            "ScoreBooster", "SCORE BOOSTER", "Every coin counts twice", "x2", PickupPalette.BoosterHue), 465f, () => shop.OnPowerUpUpgradeButtonClick(2));

        var balance = Ui.Widget(panel, "BalanceChip", Ui.TopLeft, new Vector2(210f, -85f), new Vector2(300f, 86f));
        balance.AddComponent(new Image { Color = ScreenStyle.Chip, CornerRadius = ScreenStyle.ButtonCorner, RaycastTarget = false });
        Ui.Coin(balance, "Coin", new Vector2(0f, 0.5f), new Vector2(48f, 0f), 54f);
        shop.balanceText = Ui.Label(balance, "Balance", "0", ScreenStyle.BodySize, new Vector2(0f, 0.5f), new Vector2(180f, 0f),
            new Vector2(190f, 70f), ScreenStyle.Gold, alignment: TextAlignment.MiddleLeft);

        var notice = Ui.Widget(content, "NotEnoughCoins", Ui.Center, new Vector2(0f, 0f), new Vector2(720f, 110f));
        notice.AddComponent(new Image { Color = ScreenStyle.Warn, CornerRadius = ScreenStyle.ButtonCorner, RaycastTarget = false });
        Ui.Label(notice, "Text", "Not enough coins!", ScreenStyle.BodySize + 4f, Ui.Center, Vector2.Zero, new Vector2(680f, 100f));
        notice.SetActive(false);
        shop.notEnounghCoins = notice;

        var layer = UpgradeCelebration.Build(panel);
        shop.doneParticle = layer.Node.Find("UpgradeDone")!.Object;
        return layer.AddComponent(shop);
    }
}
