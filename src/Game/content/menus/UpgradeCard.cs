/*
 * Builds a store card for one power and returns the three parts that change with its level: the
 * bar's fill, the price and the duration. The store calls Build once per power, keeps those parts
 * on its PowerUpgradeManager and passes the upgrade action for the button. Price and duration
 * start empty, so the card is complete only when the owner has written them. LevelBar makes the
 * track, the coloured fill and the dividers that mark the levels.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Content;

/// <summary>One power's card in the store: badge, name, what it does, how long it lasts, its level bar and its upgrade button.</summary>
public static class UpgradeCard
{
    /// <summary>Steps of the level bar; each upgrade fills one.</summary>
    public const int Steps = 5;

    /// <summary>
    /// The store centres its cards 465 apart, so a width of 430 leaves a gap of 35; a wider card
    /// needs wider spacing there.
    /// </summary>
    private static readonly Vector2 CardSize = new(430f, 600f);
    private static readonly Vector2 BarSize = new(360f, 30f);
    private static readonly Color Track = new(0f, 0f, 0f, 0.45f);

    /// <summary>
    /// Key goes into object names, so Magnet gives MagnetCard and UpgradeMagnetButton, and must
    /// differ between cards. Hue colours both the badge and the bar's fill.
    /// </summary>
    public readonly record struct Look(string Key, string Title, string Description, string Glyph, Color Hue);

    /// <returns>The level bar's fill, the price on the button, and the duration.</returns>
    public static (Image Bar, Text Price, Text Time) Build(SceneObject content, Look look, float x, Action upgrade)
    {
        var card = Ui.Widget(content, look.Key + "Card", Ui.Center, new Vector2(x, 0f), CardSize);
        card.AddComponent(new Image { Color = ScreenStyle.Chip, CornerRadius = ScreenStyle.Corner, RaycastTarget = false });

        var badge = Ui.Widget(card, "Badge", Ui.Top, new Vector2(0f, -90f), new Vector2(120f, 120f));
        badge.AddComponent(new Image { Color = look.Hue, Sprite = "circle", RaycastTarget = false });
        Ui.Label(badge, "Glyph", look.Glyph, 60f, Ui.Center, Vector2.Zero, new Vector2(120f, 120f));

        Ui.Label(card, "Title", look.Title, 44f, Ui.Top, new Vector2(0f, -195f), new Vector2(420f, 60f));
        Ui.Label(card, "Description", look.Description, 30f, Ui.Top, new Vector2(0f, -245f), new Vector2(420f, 44f), ScreenStyle.SoftInk,
            bold: false);
        Ui.Label(card, "Lasts", "Lasts", 34f, Ui.Top, new Vector2(-75f, -300f), new Vector2(160f, 50f), ScreenStyle.SoftInk, bold: false,
            alignment: TextAlignment.MiddleRight);
        var time = Ui.Label(card, "Duration", "", 40f, Ui.Top, new Vector2(95f, -300f), new Vector2(160f, 50f), ScreenStyle.Gold,
            alignment: TextAlignment.MiddleLeft);

        var bar = LevelBar(card, look.Hue);

        Ui.Coin(card, "PriceCoin", Ui.Top, new Vector2(-55f, -430f), 46f);
        var price = Ui.Label(card, "Price", "", 44f, Ui.Top, new Vector2(75f, -430f), new Vector2(200f, 60f), ScreenStyle.Gold,
            alignment: TextAlignment.MiddleLeft);
        Ui.Button(card, "Upgrade" + look.Key + "Button", "UPGRADE", ScreenStyle.Go, Ui.Bottom, new Vector2(0f, 75f), new Vector2(360f, 100f), upgrade);
        // The order matters to callers that unpack by position: price and time are both Text, so
        // swapping them would still compile.
        return (bar, price, time);
    }

    private static Image LevelBar(SceneObject card, Color hue)
    {
        var track = Ui.Widget(card, "LevelBar", Ui.Top, new Vector2(0f, -365f), BarSize);
        // A radius of half the height, 15 of 30, rounds the ends fully; the fill uses the same
        // radius to match the track.
        track.AddComponent(new Image { Color = Track, CornerRadius = BarSize.Y / 2f, RaycastTarget = false });
        var fill = Ui.Fill(track, "LevelFill");
        var bar = fill.AddComponent(new Image { Color = hue, CornerRadius = BarSize.Y / 2f, FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        // Dividers cut the bar into the steps that upgrades fill.
        for (var i = 1; i < Steps; i++)
        {
            // Anchored at a fraction of the track's width: with 5 steps, i from 1 to 4 gives 0.2,
            // 0.4, 0.6 and 0.8, or 72 apart on a 360-wide bar. Without the float cast, integer
            // division would put them all at 0.
            var divider = Ui.Widget(track, "Step" + i, new Vector2(i / (float)Steps, 0.5f), Vector2.Zero, new Vector2(4f, BarSize.Y));
            divider.AddComponent(new Image { Color = ScreenStyle.Panel, RaycastTarget = false });
        }
        return bar;
    }
}
