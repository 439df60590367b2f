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
        var panel = Ui.Panel(popup, "Panel", new Vector2(1000f, 800f));
        Ui.Label(panel, "Title", "GAME OVER", ScreenStyle.TitleSize, Ui.Top, new Vector2(0f, -90f), new Vector2(900f, 120f), ScreenStyle.Warn);

        var rows = new List<RectLayout>();
        ui.gameoverScoreText = Row(panel, "Score", "Score", 200f, ScreenStyle.Ink, rows);
        ui.gameoverBestScoreText = Row(panel, "Best", "Best", 110f, ScreenStyle.SoftInk, rows);
        ui.gameoverCoinsText = Row(panel, "Coins", "Coins", 20f, ScreenStyle.Gold, rows);

        var doubleCoins = Ui.Button(panel, "Coin2XButton", "Double coins (video)", ScreenStyle.Video, Ui.Center, new Vector2(0f, -120f),
            new Vector2(760f, 120f), video.OnRewarded2xCoinsButtonClicked);
        saveMe.Coin2XBtn = doubleCoins.Object;
        var restart = Ui.Button(panel, "GameOverRestartButton", "Play again", ScreenStyle.Go, Ui.Center, new Vector2(-195f, -290f), new Vector2(370f, 120f),
            ui.OnGameRestartButtonClickedGO);
        restart.IsDefault = true;
        var home = Ui.Button(panel, "GameOverHomeButton", "Home", ScreenStyle.Neutral, Ui.Center, new Vector2(195f, -290f), new Vector2(370f, 120f),
            ui.OnHomeButtonClickedGO);
        home.IsCancel = true;

        // Once the double coins are paid their button goes, and the panel closes up round the gap.
        popup.AddComponent(new CloseUpWhenHidden
        {
            watched = doubleCoins.Object,
            panel = panel.GetComponent<RectLayout>(),
            above = rows.ToArray(),
            below = [restart.Object.GetComponent<RectLayout>()!, home.Object.GetComponent<RectLayout>()!],
            gap = 170f,
        });

        popup.SetActive(false);
        ui.gameOverPopup = popup;
        saveMe.gameOverPopUp = popup;
    }

    private static Text Row(SceneObject panel, string name, string caption, float y, Engine.Rendering.Color color, List<RectLayout> rows)
    {
        var label = Ui.Label(panel, name + "Caption", caption, ScreenStyle.BodySize, Ui.Center, new Vector2(-200f, y), new Vector2(340f, 80f),
            ScreenStyle.SoftInk, bold: false, alignment: TextAlignment.MiddleRight);
        var value = Ui.Label(panel, name + "Value", "0", TypeScale.Counter, Ui.Center, new Vector2(200f, y), new Vector2(340f, 80f), color,
            alignment: TextAlignment.MiddleLeft);
        rows.Add(label.Object.GetComponent<RectLayout>()!);
        rows.Add(value.Object.GetComponent<RectLayout>()!);
        return value;
    }
}
