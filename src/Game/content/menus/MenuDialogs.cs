/*
 * Builds the menu's small popups under the canvas, all switched off, and stores each question
 * popup in the menu field that refers to it. Dialog makes the shared frame and Build adds the
 * answers, whose clicks go to the menu, to a RewardedVideo component, or to both. The two video
 * popups each have their own RewardedVideo but share one loading panel. That panel is built last,
 * so it draws over the dialogs.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Menus;
using TrailRunner.Game.Screens;

namespace TrailRunner.Game.Content;

/// <summary>The menu's small popups: the privacy-settings question, the free-coins video, the quit dialog, the pre-run offer and the loading panel.</summary>
public static class MenuDialogs
{
    private static readonly Vector2 Card = new(1100f, 640f);
    /// <summary>
    /// Two answers centred 250 either side of the middle span 30 to 470 each way, which leaves a
    /// gap of 60 and stays inside the card's half width of 550.
    /// </summary>
    private static readonly Vector2 Answer = new(440f, 120f);

    public static void Build(SceneObject canvas, MainMenu menu)
    {
        var question = Dialog(canvas, "GDRPSettingPopup", "PRIVACY", "Show the privacy notice again?");
        MenuFrames.Default(Ui.Button(question.Panel, "GDRPSettingsYesButton", "Yes", ScreenStyle.Go, Ui.Bottom, new Vector2(-250f, 110f), Answer,
            menu.OnGDRPSettingsYesClicked));
        MenuFrames.Cancel(Ui.Button(question.Panel, "GDRPSettingsNoButton", "No", ScreenStyle.Neutral, Ui.Bottom, new Vector2(250f, 110f), Answer,
            menu.OnGDRPSettingsNoClicked));
        menu.GDRPSettingPopup = question.Popup;

        var freeCoins = Dialog(canvas, "RewardedVideoPopUp", "FREE COINS", "Watch a short video\nand get 200 coins.");
        var freeCoinsVideo = freeCoins.Popup.AddComponent(new RewardedVideo());
        // One press runs two handlers in order, first the menu's and then this popup's own video
        // component.
        MenuFrames.Default(Ui.Button(freeCoins.Panel, "WatchFreeCoinsButton", "Watch video", ScreenStyle.Video, Ui.Bottom, new Vector2(-250f, 110f), Answer, () =>
        {
            menu.OnRewardedVideoButtonClick();
            freeCoinsVideo.OnRewardedClick();
        }));
        // Escape takes this same path, so leaving by key also withdraws the video's requests
        // before the menu is reset.
        MenuFrames.Cancel(Ui.Button(freeCoins.Panel, "FreeCoinsCrossButton", "Close", ScreenStyle.Neutral, Ui.Bottom, new Vector2(250f, 110f), Answer, () =>
        {
            freeCoinsVideo.WithdrawRequests();
            menu.Reset();
        }));
        menu.RewardedVideoPopUp = freeCoins.Popup;

        var quit = Dialog(canvas, "QuitPopup", "QUIT?", "Leave Trail Runner?");
        Ui.Button(quit.Panel, "QuitYesButton", "Quit", ScreenStyle.Warn, Ui.Bottom, new Vector2(-250f, 110f), Answer, menu.OnQuitYesButtonClicked);
        // The safe answer is the default: a reflex Enter after Escape must not close the game.
        var stay = Ui.Button(quit.Panel, "QuitNoButton", "Keep playing", ScreenStyle.Go, Ui.Bottom, new Vector2(250f, 110f), Answer, menu.OnQuitNoButtonClicked);
        // Cancel returns the button it was given, so both marks land on the same one: Enter and
        // Escape each keep the game open, and quitting takes a deliberate choice of the other
        // button.
        MenuFrames.Default(MenuFrames.Cancel(stay));
        menu.quitPopup = quit.Popup;

        var offer = Dialog(canvas, "FreeLifePopUp", "DOUBLE UP?", "Watch a short video before the run,\nand its first revive offer doubles your coins.");
        var video = offer.Popup.AddComponent(new RewardedVideo());
        Ui.Button(offer.Panel, "YesButton", "Watch video", ScreenStyle.Video, Ui.Bottom, new Vector2(-250f, 110f), Answer, video.YesButtonClicked);
        // Enter declines the video here, unlike in the free-coins popup, where it starts one.
        MenuFrames.Default(Ui.Button(offer.Panel, "NoButton", "Just run", ScreenStyle.Go, Ui.Bottom, new Vector2(250f, 110f), Answer, video.NoButtonClicked));
        // Closing is a third outcome, separate from declining: it has its own handler on the
        // video, and the menu is told afterwards.
        MenuFrames.Cancel(Ui.Button(offer.Panel, "FreeLifeCrossButton", "X", ScreenStyle.Warn, Ui.TopRight, new Vector2(-75f, -75f), new Vector2(100f, 100f), () =>
        {
            video.OnCrossClicked();
            menu.NoteClosed();
        }));
        menu.FreeLifePopUp = offer.Popup;

        var loading = Ui.Overlay(canvas, "Loading", ScreenStyle.Panel.WithAlpha(0.97f));
        // In front of the offer that is shrunk away behind it, so that no key answers it any more.
        loading.AddComponent<ScreenPanel>();
        Ui.Label(loading, "Text", "Loading…", ScreenStyle.TitleSize, Ui.Center, Vector2.Zero, new Vector2(900f, 140f));
        loading.SetActive(false);
        // Both components get the panel only now because it has to be created after the dialogs to
        // draw above them.
        video.loading = loading;
        freeCoinsVideo.loading = loading;
    }

    /// <summary>
    /// Makes a dimmed overlay with a titled card and no buttons. Callers put buttons on Panel and
    /// keep Popup, since switching Popup on or off takes the whole dialog with it. On the 640 high
    /// card the answers fill 50 to 170 from the bottom, the body 275 to 445 and the title 485 to
    /// 605, so a taller body soon meets the title.
    /// </summary>
    private static (SceneObject Popup, SceneObject Panel) Dialog(SceneObject canvas, string name, string title, string body)
    {
        var popup = Ui.Overlay(canvas, name, ScreenStyle.Shade);
        popup.AddComponent<ScreenPanel>();
        var panel = Ui.Panel(popup, "Panel", Card);
        Ui.Label(panel, "Title", title, ScreenStyle.TitleSize, Ui.Top, new Vector2(0f, -95f), new Vector2(1000f, 120f), ScreenStyle.Gold);
        Ui.Label(panel, "Body", body, ScreenStyle.BodySize, Ui.Center, new Vector2(0f, 40f), new Vector2(1000f, 170f), ScreenStyle.SoftInk, bold: false);
        popup.SetActive(false);
        return (popup, panel);
    }
}
