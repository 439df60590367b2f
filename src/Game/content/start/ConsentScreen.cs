using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Content;

/// <summary>The consent screen: heading, the policy text, and Accept, Decline and Privacy Policy, which come on with the text.</summary>
public static class ConsentScreen
{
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
            mText = Ui.Label(panel, "PolicyText", "", 36f, Ui.Center, new Vector2(0f, 50f), new Vector2(1360f, 480f), ScreenStyle.SoftInk, bold: false),
        };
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
