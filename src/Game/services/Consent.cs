using System.Collections;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Progress;

namespace TrailRunner.Game.Services;

/// <summary>
/// The consent screen: a policy text, fetched from the web when the device has a network, and
/// Accept, Decline and Privacy Policy. The answer is stored under "ConsentValue" (1 declined, 2
/// accepted); an accepted consent hides the screen at every later start, a declined one shows it
/// again. A fetched text replaces the built-in one only when it does not look like a web page,
/// and it is drawn as plain text, a page at a time when it is long (the page buttons or the
/// mouse wheel turn them). The buttons come on with the text, whatever the fetch did.
/// </summary>
public sealed class Consent : Component
{
    public const string ConsentKey = StoredKeys.ConsentValue;
    public const string HeadingText = "Consent Required!";

    /// <summary>A policy longer than this is not a policy text: the built-in one is shown.</summary>
    public const int MaxPolicyBytes = 64 * 1024;

    public const string DefaultPolicyText =
        "To make this game more fun to you we track how to play it. For example we track when you complete or Fail a specific level /tWe also want to show you some personalized Advertisements but we need yout consent for it. Please make a choice.";

    private static readonly string[] WebPageMarks = { "head", "div", "element", "script" };

    public static bool firstRunOnly = true;

    public string privacyLink = "";
    public string privacyTextLink = "";
    public string PolicyText = DefaultPolicyText;
    public Text? mText;
    public Text? Heading;
    public SceneObject? AcceptButton;
    public SceneObject? DeclineButton;
    public SceneObject? PrivacyPolicyButton;

    /// <summary>How much of the text one page holds, for the size of <see cref="mText"/>.</summary>
    public int charsPerLine = 78;
    public int linesPerPage = 11;
    public SceneObject? PreviousPageButton;
    public SceneObject? NextPageButton;
    public Text? pageLabel;

    /// <summary>The screen's own layer: kept across scene loads while the question is unanswered, so the move to the menu does not take it away.</summary>
    public SceneObject? keptAcrossScenes;

    /// <summary>The pages of the text shown; one when it fits.</summary>
    public IReadOnlyList<string> Pages { get; private set; } = Array.Empty<string>();

    public int Page { get; private set; }

    internal static void ResetStatics() => firstRunOnly = true;

    protected override void Start()
    {
        if (Heading is not null)
            Heading.Value = HeadingText;
        var stored = getConsentValue();
        if (firstRunOnly || stored == 1)
        {
            firstRunOnly = false;
            if (Runtime.Device.IsNetworkReachable)
                getTextFromWeb();
            else
                ShowText(PolicyText);
        }
        if (stored == 2)
        {
            Object.SetActive(false);
            InitEveryThingAfterConsent(2);
        }
        if (Object.ActiveSelf && keptAcrossScenes is not null)
            DontDestroyOnLoad(keptAcrossScenes);
    }

    protected override void Update()
    {
        if (Pages.Count < 2)
            return;
        var wheel = Input.ScrollWheel;
        if (wheel < 0f)
            NextPage();
        else if (wheel > 0f)
            PreviousPage();
    }

    public void NextPage() => ShowPage(Page + 1);

    public void PreviousPage() => ShowPage(Page - 1);

    protected override void OnApplicationQuit()
    {
        firstRunOnly = true;
        AdsUtility.log("Consent: the app is quitting; the consent screen starts afresh next time");
    }

    public void ConsentAccepted()
    {
        setContentValue(2);
        Object.SetActive(false);
        InitEveryThingAfterConsent(2);
        AdsUtility.log("Consent: the player accepted");
    }

    public void ConsentDeclined()
    {
        setContentValue(1);
        Object.SetActive(false);
        InitEveryThingAfterConsent(1);
        AdsUtility.log("Consent: the player declined");
    }

    public void PrivacyPolicy()
    {
        if (privacyLink.Length > 0)
            Runtime.Device.OpenAddress(privacyLink);
    }

    public int getConsentValue()
    {
        var value = Runtime.Store.GetInt(ConsentKey, 0);
        AdsUtility.log("Consent: stored value " + value);
        return value;
    }

    public void setContentValue(int status)
    {
        Runtime.Store.SetInt(ConsentKey, status);
        AdsUtility.log("Consent: stored value set to " + status);
    }

    public void InitEveryThingAfterConsent(int ConsentValue)
    {
        AdsUtility.log("Consent: InitEveryThingAfterConsent");
        if (ConsentValue == 2)
            AdsUtility.log("Consent: status accepted");
        else if (ConsentValue == 1)
            AdsUtility.log("Consent: status declined");
        AdsUtility.log("Consent: value " + ConsentValue);
    }

    public void getTextFromWeb() => StartRoutine(FetchText());

    private IEnumerator FetchText()
    {
        var request = Runtime.Device.Web.GetAsync(privacyTextLink, MaxPolicyBytes);
        while (!request.IsCompleted)
            yield return null;
        var result = request.Result;
        if (!result.Succeeded)
        {
            AdsUtility.log("Consent: policy text not fetched: " + result.Error);
            ShowText(PolicyText);
            yield break;
        }
        if (LooksLikeWebPage(result.Text!))
        {
            AdsUtility.log("Consent: the fetched policy looks like a web page; the built-in text is shown");
            ShowText(PolicyText);
            yield break;
        }
        PolicyText = result.Text!;
        ShowText(PolicyText);
    }

    public static bool LooksLikeWebPage(string text)
    {
        foreach (var mark in WebPageMarks)
            if (text.Contains(mark, StringComparison.Ordinal))
                return true;
        return false;
    }

    private void ShowText(string text)
    {
        Pages = PolicyPages.Split(text, charsPerLine, linesPerPage);
        ShowPage(0);
        AcceptButton?.SetActive(true);
        DeclineButton?.SetActive(true);
        PrivacyPolicyButton?.SetActive(true);
    }

    private void ShowPage(int page)
    {
        if (Pages.Count == 0)
            return;
        Page = Math.Clamp(page, 0, Pages.Count - 1);
        var paged = Pages.Count > 1;
        if (mText is not null)
        {
            mText.Value = Pages[Page];
            mText.Alignment = paged ? TextAlignment.UpperLeft : TextAlignment.MiddleCenter;
        }
        if (pageLabel is not null)
            pageLabel.Value = paged ? $"Page {Page + 1} of {Pages.Count}" : "";
        // Both stay pressable at the ends: a button that went away would hand the keyboard's
        // highlight to Accept, and the next Enter meant for the pages would answer for the player.
        PreviousPageButton?.SetActive(paged);
        NextPageButton?.SetActive(paged);
    }
}
