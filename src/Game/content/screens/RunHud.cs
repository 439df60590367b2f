/*
 * Builds the widgets of the run's display straight onto the canvas and stores those that change in
 * fields of the GamePlayUI it is given. It decides only what shows at first: the score panel, the
 * coins and the hint are left active, while the live score, the pause button, the countdown and
 * the letters are switched off. RunScreen adds ui to the canvas after this has run, so the fields
 * are already filled by then.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Content;

/// <summary>What is on screen during a run: score, coins, the pause button, the start hint, the countdown and the letter panel.</summary>
public static class RunHud
{
    /// <summary>
    /// Both hints must fit the same label, 1360 wide at size 40, so check the longer one when
    /// changing the words.
    /// </summary>
    public const string KeyboardHint = "A/D steer  ·  ↑ jump  ·  ↓ slide  ·  ←/→ turn at the corner";
    public const string GamepadHint = "Left stick steer  ·  D-pad ↑ jump  ·  ↓ slide  ·  ←/→ turn at the corner";

    public static void Build(SceneObject canvas, GamePlayUI ui)
    {
        var score = Ui.Widget(canvas, "TopScore", Ui.Top, new Vector2(0f, -80f), new Vector2(460f, 100f));
        score.AddComponent(new Image { Color = ScreenStyle.Chip, CornerRadius = ScreenStyle.Corner });
        score.AddComponent<AdvertKeepClear>();
        Ui.Label(score, "Caption", "SCORE", 30f, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(140f, 60f), ScreenStyle.SoftInk);
        // Placed from the panel's right edge: centred 150 in and 280 wide, it ends 10 short of the
        // edge, so a growing number spreads leftwards towards the caption.
        ui.topScoreText = Ui.Label(score, "Value", "0", ScreenStyle.CounterSize, new Vector2(1f, 0.5f), new Vector2(-150f, 0f),
            new Vector2(280f, 90f), alignment: TextAlignment.MiddleRight);
        // Only the number is hidden, not its panel. The label made next has the same place and
        // size, so move both together and show just one at a time.
        ui.topScoreText.Object.SetActive(false);
        // Until the run starts and the score itself shows, the panel reads 0 rather than nothing.
        var waiting = Ui.Label(score, "ValueBeforeRun", "0", ScreenStyle.CounterSize, new Vector2(1f, 0.5f), new Vector2(-150f, 0f),
            new Vector2(280f, 90f), alignment: TextAlignment.MiddleRight);
        ui.scoreBeforeRun = waiting.Object;

        var coins = Ui.Widget(canvas, "TopCoins", Ui.TopRight, new Vector2(-200f, -80f), new Vector2(320f, 100f));
        coins.AddComponent(new Image { Color = ScreenStyle.Chip, CornerRadius = ScreenStyle.Corner });
        coins.AddComponent<AdvertKeepClear>();
        Ui.Coin(coins, "Icon", new Vector2(0f, 0.5f), new Vector2(56f, 0f), 70f);
        // The box is centred 125 from the right edge and 210 wide, so in a panel of 320 it begins
        // at 90, just where the coin ends.
        ui.topCoinsText = Ui.Label(coins, "Count", "0", ScreenStyle.CounterSize, new Vector2(1f, 0.5f), new Vector2(-125f, 0f),
            new Vector2(210f, 90f), ScreenStyle.Gold, alignment: TextAlignment.MiddleRight);

        var pause = Ui.Button(canvas, "PauseButton", "II", ScreenStyle.Primary, Ui.TopLeft, new Vector2(100f, -80f), new Vector2(120f, 110f), ui.OnPauseButtonClicked);
        // The field takes the button's scene object, not the button itself, so that it can be
        // switched on and off whole.
        ui.pauseButton = pause.Object;
        pause.Object.AddComponent<AdvertKeepClear>();
        pause.Object.SetActive(false);

        var hint = Ui.Widget(canvas, "TapToStart", Ui.Bottom, new Vector2(0f, 120f), new Vector2(1400f, 110f));
        hint.AddComponent(new Image { Color = ScreenStyle.Chip, CornerRadius = ScreenStyle.Corner });
        var words = Ui.Label(hint, "Hint", KeyboardHint, 40f, Ui.Center, Vector2.Zero, new Vector2(1360f, 100f), bold: false);
        // The label starts with the keyboard words; this component holds both versions so that the
        // text can suit the device in use.
        words.Object.AddComponent(new DeviceText { KeyboardText = KeyboardHint, GamepadText = GamepadHint });
        // The whole widget is handed over, so hiding it takes the background along with the words.
        ui.tapToStart = hint;

        // Shown in the order 2, 1, 0.
        string[] steps = { "GO!", "SET", "READY" };
        // The index is the countdown step: slot 0 holds GO! and slot 2 holds READY. Reordering the
        // words changes which one shows at which step.
        ui.countingStartTextList = new Text[steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            // All the steps share one spot in the middle, so no two should be active at once. Only
            // the last one shown, index 0, is gold.
            var step = Ui.Label(canvas, "Countdown" + i, steps[i], ScreenStyle.CountdownSize, Ui.Center, new Vector2(0f, 80f),
                new Vector2(1200f, 300f), i == 0 ? ScreenStyle.Gold : ScreenStyle.Ink);
            step.Object.SetActive(false);
            ui.countingStartTextList[i] = step;
        }

        // The daily word's letters under a short title; the challenge colours them as they are collected.
        var letters = Ui.Widget(canvas, "DailyChallengePanel", Ui.Top, new Vector2(0f, -270f), new Vector2(820f, 200f));
        letters.AddComponent(new Image { Color = ScreenStyle.Chip, CornerRadius = ScreenStyle.Corner });
        Ui.Label(letters, "Title", "Letter found!", 40f, Ui.Top, new Vector2(0f, -34f), new Vector2(780f, 56f), ScreenStyle.Gold);
        // The row is built under a shared name constant, so code that looks the letters up should
        // use that constant too.
        Daily.LetterRow.Build(letters, Daily.DailyContent.RunLettersName, Ui.Bottom, new Vector2(0f, 64f), 92f);
        letters.SetActive(false);
        ui.dailyChalangePannel = letters;
    }
}
