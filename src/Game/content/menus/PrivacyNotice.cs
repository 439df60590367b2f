/*
 * Assembles the consent popup and hands its switchable parts to a GDRPPopupCallbacks component,
 * whose methods answer the clicks. Each of the two steps, accept and OK, has a before and an after
 * object on the same spot, and the component holds all four. BuildPopup makes the popup for any
 * scene, while Build also copies the references onto the main menu, so menu and notice act on the
 * same objects. The popup is returned switched off, and whoever shows it must activate it.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Menus;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Content;

/// <summary>
/// The privacy notice: what the game collects, a link to the policy, accept, then OK. Before
/// accept the OK button is greyed; accept swaps it for the live one.
/// </summary>
public static class PrivacyNotice
{
    public const string Body =
        "Trail Runner counts a few events of your play (screens opened,\n" +
        "scores reached) and shows adverts, so that it can stay free.\n" +
        "The privacy policy says what is collected and why.";

    /// <summary>
    /// Drops the returned OK button, since the menu reaches its object through AfterOk.
    /// </summary>
    public static void Build(SceneObject canvas, MainMenu menu)
    {
        var (popup, notice, _) = BuildPopup(canvas);
        menu.GDPRPopup = popup;
        menu.AccetptButton = notice.AccetptButton;
        menu.AfterAccetpt = notice.AfterAccetpt;
        menu.OkButton = notice.OkButton;
        menu.AfterOk = notice.AfterOk;
    }

    /// <summary>The notice alone, switched off, for any scene that shows it; the OK button is returned so that the scene can move on from it.</summary>
    public static (SceneObject Popup, GDRPPopupCallbacks Notice, Button Ok) BuildPopup(SceneObject canvas)
    {
        var popup = Ui.Overlay(canvas, "GDPRPopup", ScreenStyle.Shade);
        popup.AddComponent<ScreenPanel>();
        var panel = Ui.Panel(popup, "Panel", new Vector2(1400f, 760f));
        Ui.Label(panel, "Title", "YOUR PRIVACY", ScreenStyle.TitleSize, Ui.Top, new Vector2(0f, -95f), new Vector2(1200f, 120f), ScreenStyle.Gold);
        Ui.Label(panel, "Body", Body, 40f, Ui.Center, new Vector2(0f, 80f), new Vector2(1300f, 220f), ScreenStyle.SoftInk, bold: false);

        // Needed before the buttons, which take its methods as handlers; its object fields are
        // filled below, once those buttons exist.
        var notice = new GDRPPopupCallbacks { privacyPageAddress = MenuLinks.PrivacyPolicy };
        Ui.Button(panel, "PrivacyPolicyButton", "Privacy policy", ScreenStyle.Neutral, Ui.Bottom, new Vector2(-420f, 110f), new Vector2(380f, 110f),
            notice.OnPrivacyButtonClicked);
        var accept = MenuFrames.Default(Ui.Button(panel, "AcceptButton", "Accept", ScreenStyle.Primary, Ui.Bottom, new Vector2(0f, 110f),
            new Vector2(380f, 110f), notice.AcceptedButtonClicked));
        var accepted = Ui.Label(panel, "Accepted", "Accepted", ScreenStyle.ButtonTextSize, Ui.Bottom, new Vector2(0f, 110f), new Vector2(380f, 110f),
            ScreenStyle.Go);
        // Stands in for OK until acceptance: not interactable, and its handler does nothing.
        var waiting = Ui.Button(panel, "OkWaitingButton", "OK", ScreenStyle.Neutral, Ui.Bottom, new Vector2(420f, 110f), new Vector2(380f, 110f), () => { });
        waiting.Interactable = false;
        var ok = MenuFrames.Default(Ui.Button(panel, "GDPROkButton", "OK", ScreenStyle.Go, Ui.Bottom, new Vector2(420f, 110f), new Vector2(380f, 110f),
            notice.OnOkButtonClicked));

        notice.AccetptButton = accept.Object;
        notice.AfterAccetpt = accepted.Object;
        // OkButton holds the greyed button and AfterOk the live one, so the names mean before and
        // after, not two separate actions.
        notice.OkButton = waiting.Object;
        notice.AfterOk = ok.Object;
        // Starting state: Accept and the greyed OK show, while their replacements wait switched
        // off.
        accepted.Object.SetActive(false);
        ok.Object.SetActive(false);
        popup.AddComponent(notice);
        popup.SetActive(false);
        return (popup, notice, ok);
    }
}
