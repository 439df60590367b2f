using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Menus.Daily;

namespace TrailRunner.Game.Content.Daily;

/// <summary>
/// The menu's daily challenge: the object holding the challenge's manager and popup, and two
/// children the menu opens and closes: "BlackLayer", the shade over the menu, and
/// "DailyChallenges", the card with today's letters (or the countdown once the word is done),
/// the week's seven ticks and the reward with its claim button.
/// </summary>
public static class DailyPopupContent
{
    public const string ShadeName = "BlackLayer";
    public const string CardHolderName = "DailyChallenges";
    public const string ClaimButtonName = "DailyClaimButton";
    public const string CloseButtonName = "DailyCloseButton";
    public const string TimerTextName = "DailyTimerText";
    public const string RewardTextName = "DailyRewardAmount";
    public const string HintName = "DailyHint";

    /// <param name="canvas">The menu's canvas: the challenge's object draws in the menu's order of panels.</param>
    /// <param name="close">What the card's close button does; the popup's own close when none is given.</param>
    public static SceneObject Build(SceneObject canvas, Action<DailyChallengesPopup>? close = null)
    {
        var root = Ui.Fill(canvas, DailyContent.ManagerName);
        var popup = new DailyChallengesPopup();
        var manager = new _DailyChallengeManager { _AllWords = DailyWords.Build(new LetterMaterials()) };

        var shade = Ui.Overlay(root, ShadeName, ScreenStyle.Shade);
        var holder = Ui.Fill(root, CardHolderName);
        shade.AddComponent(new PanelPair { partner = holder, popPartner = true });
        holder.AddComponent(new PanelPair { partner = shade });
        popup.DailyChallenges = holder;
        // A screen of its own: the keys reach the card's claim and close, not the menu beneath.
        holder.AddComponent<ScreenPanel>();

        var card = Ui.Panel(holder, "DailyCard", new Vector2(1240f, 860f));
        Ui.Label(card, "Title", "DAILY WORD", ScreenStyle.TitleSize, Ui.Top, new Vector2(0f, -80f), new Vector2(1000f, 110f), ScreenStyle.Gold);

        var letters = Ui.Widget(card, "LettersPanel", Ui.Top, new Vector2(0f, -290f), new Vector2(1100f, 170f));
        // Above the letters and part of their panel: once the word is spelt it goes with them.
        Ui.Label(letters, HintName, "Spell today's word with the letters on the trail", 40f, Ui.Top, new Vector2(0f, 45f),
            new Vector2(1100f, 60f), ScreenStyle.SoftInk, bold: false);
        var (_, images) = LetterRow.Build(letters, "Letters", Ui.Center, Vector2.Zero, 128f);
        manager.dailyChallengePanel = letters;
        manager.DailyChallengeText_Image = images;

        var timer = Ui.Widget(card, "TimerPanel", Ui.Top, new Vector2(0f, -290f), new Vector2(1100f, 170f));
        Ui.Label(timer, "Done", "Word complete! Next word in", 44f, Ui.Top, new Vector2(0f, -30f), new Vector2(1000f, 60f), ScreenStyle.Ink);
        var clock = Ui.Label(timer, TimerTextName, "", 88f, Ui.Bottom, new Vector2(0f, 50f), new Vector2(800f, 100f), ScreenStyle.Gold);
        timer.AddComponent(new _Timer { timerText = clock });
        timer.SetActive(false);
        manager.timerPanel = timer;

        manager.ticks = Week(card);
        Reward(card, popup);

        var closeButton = Ui.Button(card, CloseButtonName, "X", ScreenStyle.Warn, Ui.TopRight, new Vector2(-70f, -70f), new Vector2(100f, 100f),
            () => (close ?? (p => p.OnCrossButtonClicked()))(popup));
        closeButton.IsCancel = true;

        shade.SetActive(false);
        holder.SetActive(false);
        root.AddComponent(manager);
        root.AddComponent(popup);
        return root;
    }

    /// <summary>Seven day chips; each one's tick turns it green once a word of that step is done.</summary>
    private static SceneObject?[] Week(SceneObject card)
    {
        var week = Ui.Widget(card, "Week", Ui.Top, new Vector2(0f, -480f), new Vector2(1120f, 120f));
        var ticks = new SceneObject?[_DailyChallengeManager.WeekLength];
        for (var i = 0; i < ticks.Length; i++)
        {
            var day = "DAY " + (i + 1);
            var chip = Ui.Widget(week, "Day" + (i + 1), Ui.Center, new Vector2((i - 3) * 156f, 0f), new Vector2(140f, 110f));
            chip.AddComponent(new Image { Color = ScreenStyle.Chip, CornerRadius = 20f });
            Ui.Label(chip, "Caption", day, 34f, Ui.Center, Vector2.Zero, new Vector2(130f, 60f), ScreenStyle.SoftInk);
            var tick = Ui.Fill(chip, "Tick");
            tick.AddComponent(new Image { Color = ScreenStyle.Go, CornerRadius = 20f });
            Ui.Label(tick, "Caption", day, 34f, Ui.Center, new Vector2(0f, 14f), new Vector2(130f, 50f));
            var mark = Ui.Widget(tick, "Mark", Ui.Center, new Vector2(0f, -26f), new Vector2(30f, 30f));
            mark.AddComponent(new Image { Color = Color.White, Sprite = "circle" });
            tick.SetActive(false);
            ticks[i] = tick;
        }
        return ticks;
    }

    private static void Reward(SceneObject card, DailyChallengesPopup popup)
    {
        var row = Ui.Widget(card, "Reward", Ui.Bottom, new Vector2(0f, 110f), new Vector2(1100f, 130f));
        Ui.Label(row, "Caption", "REWARD", 46f, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(260f, 80f), ScreenStyle.SoftInk);
        popup.coinImage = Ui.Coin(row, "Coin", new Vector2(0f, 0.5f), new Vector2(350f, 0f), 80f);
        popup.rewardText = Ui.Label(row, RewardTextName, "500", 70f, new Vector2(0f, 0.5f), new Vector2(530f, 0f), new Vector2(260f, 100f),
            ScreenStyle.Gold, alignment: TextAlignment.MiddleLeft);
        var claim = Ui.Button(row, ClaimButtonName, "CLAIM", ScreenStyle.Go, new Vector2(1f, 0.5f), new Vector2(-170f, 0f), new Vector2(300f, 120f),
            popup.rewardBtnClick);
        claim.IsDefault = true;
        popup.rewardBtn = claim.Object;
    }
}
