using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Content;

/// <summary>
/// The consent screen: heading, the policy text (a page at a time when it is long, with the page
/// buttons under it), and Accept, Decline and Privacy Policy, which come on with the text.
/// </summary>
public static class ConsentScreen
{
    /// <summary>Over the menus and the game services' screens, under the full-screen adverts.</summary>
    public const int SortOrder = 95;

    public static Consent Build(SceneObject canvas)
    {
        var screen = Ui.Overlay(canvas, "ConsentScreen", ScreenStyle.Shade);
        screen.AddComponent<ScreenPanel>();
        var panel = Ui.Panel(screen, "Panel", new Vector2(1500f, 860f));
        var consent = new Consent
        {
            privacyLink = MenuLinks.PrivacyPolicy,
            privacyTextLink = Engine.Runtime.Current.Services.Settings.PolicyTextAddress ?? "",
            Heading = Ui.Label(panel, "Heading", "", ScreenStyle.TitleSize, Ui.Top, new Vector2(0f, -85f), new Vector2(1300f, 110f), ScreenStyle.Gold),
            // 11 lines of 78 characters fit this box at this size, with room for a line the window wraps again.
            mText = Ui.Label(panel, "PolicyText", "", 34f, Ui.Center, new Vector2(0f, 55f), new Vector2(1360f, 470f), ScreenStyle.SoftInk, bold: false),
            charsPerLine = 78,
            linesPerPage = 11,
            pageLabel = Ui.Label(panel, "PolicyPage", "", 30f, Ui.Bottom, new Vector2(0f, 200f), new Vector2(360f, 60f), ScreenStyle.SoftInk, bold: false),
        };
        var previous = Ui.Button(panel, "PolicyPreviousButton", "<", ScreenStyle.Primary, Ui.Bottom, new Vector2(-250f, 200f), new Vector2(120f, 64f),
            consent.PreviousPage);
        var next = Ui.Button(panel, "PolicyNextButton", ">", ScreenStyle.Primary, Ui.Bottom, new Vector2(250f, 200f), new Vector2(120f, 64f),
            consent.NextPage);
        consent.PreviousPageButton = previous.Object;
        consent.NextPageButton = next.Object;
        previous.Object.SetActive(false);
        next.Object.SetActive(false);
        var privacy = Ui.Button(panel, "ConsentPrivacyButton", "Privacy policy", ScreenStyle.Neutral, Ui.Bottom, new Vector2(-470f, 100f),
            new Vector2(400f, 110f), consent.PrivacyPolicy);
        var decline = Ui.Button(panel, "ConsentDeclineButton", "Decline", ScreenStyle.Warn, Ui.Bottom, new Vector2(0f, 100f), new Vector2(400f, 110f),
            consent.ConsentDeclined);
        decline.IsCancel = true;
        var accept = Ui.Button(panel, "ConsentAcceptButton", "Accept", ScreenStyle.Go, Ui.Bottom, new Vector2(470f, 100f), new Vector2(400f, 110f),
            consent.ConsentAccepted);
        accept.IsDefault = true;
        consent.AcceptButton = accept.Object;
        consent.DeclineButton = decline.Object;
        consent.PrivacyPolicyButton = privacy.Object;
        accept.Object.SetActive(false);
        decline.Object.SetActive(false);
        privacy.Object.SetActive(false);
        screen.AddComponent(consent);
        return consent;
    }
}
