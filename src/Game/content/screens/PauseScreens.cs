using System.Numerics;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Screens;

namespace TrailRunner.Game.Content;

/// <summary>The pause popup, the loading panel and the double-coins offer shown on a restart from pause.</summary>
public static class PauseScreens
{
    /// <summary>
    /// The pause and game-over panels' height and their centre below the screen's middle, in
    /// reference pixels: they sit in the band between the top medium rectangle (under the score,
    /// down to 515 from the top) and the bottom banner (75 high), clear of both.
    /// </summary>
    public const float PanelHeight = 450f;

    public const float PanelY = -220f;

    public static void Build(SceneObject canvas, GamePlayUI ui)
    {
        var pause = Ui.Overlay(canvas, "PausePopup", ScreenStyle.Shade);
        // Escape, P, pad B and Start all resume, as they paused.
        pause.AddComponent(new ScreenPanel { CancelKeys = new[] { KeyCode.Escape, KeyCode.P } });
        var panel = Ui.Panel(pause, "Panel", new Vector2(820f, PanelHeight), new Vector2(0f, PanelY));
        Ui.Label(panel, "Title", "PAUSED", ScreenStyle.TitleSize, Ui.Top, new Vector2(0f, -58f), new Vector2(760f, 90f));
        var size = new Vector2(520f, 88f);
        var resume = Ui.Button(panel, "ResumeButton", "Resume", ScreenStyle.Go, Ui.Center, new Vector2(0f, 56f), size, ui.resumeButtonClicked);
        resume.IsDefault = true;
        resume.IsCancel = true;
        Ui.Button(panel, "RestartButton", "Restart", ScreenStyle.Primary, Ui.Center, new Vector2(0f, -46f), size, ui.OnGameRestartButtonClicked);
        Ui.Button(panel, "HomeButton", "Home", ScreenStyle.Neutral, Ui.Center, new Vector2(0f, -148f), size, ui.OnHomeButtonClicked);
        pause.SetActive(false);
        ui.pausePopup = pause;

        var loading = Ui.Overlay(canvas, "Loading", ScreenStyle.Panel.WithAlpha(0.97f));
        // In front of the pause popup it leaves under it, so no key reaches that popup's buttons.
        loading.AddComponent<ScreenPanel>();
        Ui.Label(loading, "Text", "Loading…", ScreenStyle.TitleSize, Ui.Center, Vector2.Zero, new Vector2(900f, 140f));
        loading.SetActive(false);
        ui.Loading = loading;

        var offer = Ui.Overlay(canvas, "Popup2xLoading", ScreenStyle.Shade);
        offer.AddComponent<ScreenPanel>();
        var card = Ui.Panel(offer, "Panel", new Vector2(1100f, 720f));
        Ui.Label(card, "Title", "DOUBLE COINS?", ScreenStyle.TitleSize, Ui.Top, new Vector2(0f, -100f), new Vector2(1000f, 120f), ScreenStyle.Gold);
        Ui.Label(card, "Body", "Watch a short video before you restart,\nand your coin balance doubles in the next run.", ScreenStyle.BodySize,
            Ui.Center, new Vector2(0f, 60f), new Vector2(1000f, 160f), ScreenStyle.SoftInk, bold: false);
        Ui.Button(card, "Rewarded2xCoinsButton", "Watch video", ScreenStyle.Video, Ui.Center, new Vector2(-250f, -180f), new Vector2(440f, 120f),
            ui.OnRewarded2xCoinsButtonClicked).IsDefault = true;
        Ui.Button(card, "NoButton", "No, restart", ScreenStyle.Neutral, Ui.Center, new Vector2(250f, -180f), new Vector2(440f, 120f), ui.OnNoButtonClicked)
            .IsCancel = true;
        offer.SetActive(false);
        ui.popup2xLoading = offer;
    }
}
