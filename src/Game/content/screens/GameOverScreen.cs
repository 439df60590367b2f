/*
 * Builds the popup that ends a run and leaves it hidden until other code shows it. Build lays out
 * the panel, ties its buttons to methods of GamePlayUI and RewardedVideo, and hands the finished
 * pieces over through fields of ui and saveMe. Figure makes each caption and value pair and also
 * adds their layouts to a shared list, which the closing-up component needs to move the row. The
 * three rows stand 105 apart, at 75, -30 and -135, and that component's gap is the same number.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Screens;

namespace TrailRunner.Game.Content;

/// <summary>The game-over popup: the run's score, the best score and the coins, with double coins, play again and home.</summary>
public static class GameOverScreen
{
    public static void Build(SceneObject canvas, GamePlayUI ui, SaveMePopUp saveMe, RewardedVideo video)
    {
        var popup = Ui.Overlay(canvas, "GameOverPopup", ScreenStyle.Shade);
        popup.AddComponent<ScreenPanel>();
        var panel = Ui.Panel(popup, "Panel", new Vector2(1300f, PauseScreens.PanelHeight), new Vector2(0f, PauseScreens.PanelY));
        Ui.Label(panel, "Title", "GAME OVER", ScreenStyle.TitleSize, Ui.Top, new Vector2(0f, -62f), new Vector2(900f, 90f), ScreenStyle.Warn);

        // The three figures side by side, so that the panel fits between the adverts.
        var rows = new List<RectLayout>();
        // The figures must be made before the list is copied into the closing-up component below,
        // or their labels would be missing from it.
        ui.gameoverScoreText = Figure(panel, "Score", "Score", -420f, ScreenStyle.Ink, rows);
        ui.gameoverBestScoreText = Figure(panel, "Best", "Best", 0f, ScreenStyle.SoftInk, rows);
        ui.gameoverCoinsText = Figure(panel, "Coins", "Coins", 420f, ScreenStyle.Gold, rows);

        var doubleCoins = Ui.Button(panel, "Coin2XButton", "Double coins (video)", ScreenStyle.Video, Ui.Center, new Vector2(0f, -30f),
            new Vector2(740f, 90f), video.OnRewarded2xCoinsButtonClicked);
        // The same object is watched by the closing-up component, so hiding it through this field
        // is what leaves the gap to close.
        saveMe.Coin2XBtn = doubleCoins.Object;
        // Two buttons 350 wide at -195 and 195 span -370 to 370, the same 740 as the button above.
        var restart = Ui.Button(panel, "GameOverRestartButton", "Play again", ScreenStyle.Go, Ui.Center, new Vector2(-195f, -135f), new Vector2(350f, 90f),
            ui.OnGameRestartButtonClickedGO);
        restart.IsDefault = true;
        var home = Ui.Button(panel, "GameOverHomeButton", "Home", ScreenStyle.Neutral, Ui.Center, new Vector2(195f, -135f), new Vector2(350f, 90f),
            ui.OnHomeButtonClickedGO);
        home.IsCancel = true;

        // Once the double coins are paid their button goes, and the panel closes up round the gap.
        popup.AddComponent(new CloseUpWhenHidden
        {
            watched = doubleCoins.Object,
            panel = panel.GetComponent<RectLayout>(),
            above = rows.ToArray(),
            below = [restart.Object.GetComponent<RectLayout>()!, home.Object.GetComponent<RectLayout>()!],
            gap = 105f,
        });

        popup.SetActive(false);
        ui.gameOverPopup = popup;
        // Both controllers hold the same popup object, so a change made through one is seen by the
        // other.
        saveMe.gameOverPopUp = popup;
    }

    /// <summary>
    /// Returns only the value's text, the part that changes; the caption stays fixed. For x = 420
    /// the caption's box ends at 415 and the value's starts at 425, so the pair meets around x.
    /// </summary>
    private static Text Figure(SceneObject panel, string name, string caption, float x, Engine.Rendering.Color color, List<RectLayout> rows)
    {
        var label = Ui.Label(panel, name + "Caption", caption, ScreenStyle.BodySize, Ui.Center, new Vector2(x - 100f, 75f), new Vector2(190f, 80f),
            ScreenStyle.SoftInk, bold: false, alignment: TextAlignment.MiddleRight);
        var value = Ui.Label(panel, name + "Value", "0", TypeScale.Counter, Ui.Center, new Vector2(x + 100f, 75f), new Vector2(190f, 80f), color,
            alignment: TextAlignment.MiddleLeft);
        // Both halves go in the list, or the caption and its number would part when the row moves.
        rows.Add(label.Object.GetComponent<RectLayout>()!);
        rows.Add(value.Object.GetComponent<RectLayout>()!);
        return value;
    }
}
