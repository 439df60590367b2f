/*
 * Checks the AdsUtility helpers by their outward effects: the escaped text, the addresses the
 * device was asked to open, the log lines and the state of the main menu's quit dialog. The
 * helpers are static and act on the running host, so every test but the escaping one creates a
 * host first.
 */
using TrailRunner.Engine.Device;
using TrailRunner.Game.Menus;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Services;

public class AdsUtilityTests
{
    /// <summary>
    /// Space becomes %20 because mail programs may show a plus sign literally. A real plus becomes
    /// %2b, hex digits are lower case, and é is written as its two UTF-8 bytes, %c3%a9.
    /// </summary>
    [Theory]
    [InlineData("Issues With: Trail Runner", "Issues%20With%3a%20Trail%20Runner")]
    [InlineData("a+b c", "a%2bb%20c")]
    [InlineData("née & co?", "n%c3%a9e%20%26%20co%3f")]
    public void Escaping_writes_spaces_as_percent_20_never_plus(string text, string escaped) =>
        Assert.Equal(escaped, AdsUtility.MyEscapeURL(text));

    [Fact]
    public void The_feedback_mail_goes_to_the_support_address_with_the_product_and_platform_in_its_subject()
    {
        using var host = AdvertHosts.Local("support-mail = help@trail-runner.example");
        AdsUtility.sendFeedbackEmail();
        // A question mark in the address could smuggle in extra mail fields such as bcc, so this
        // call opens nothing and logs a warning. Three calls therefore leave two opened addresses.
        AdsUtility.sendFeedbackEmail("a@b.example?bcc=c@d.example");
        AdsUtility.openRateApp();
        Assert.Equal(new[]
        {
            "mailto:help@trail-runner.example?subject=Issues%20With%3a%20Trail%20Runner%20Platform%3a%20" + AdsUtility.PlatformName +
                "&body=Please%20Type%20Your%20Feedback%20Below",
            "https://play.google.com/store/apps/details?id=com.trailrunner.game",
        }, host.Runtime.Device.OpenedAddresses);
        Assert.True(host.LogContains("AdsUtility: Feedback mail not opened: 'a@b.example?bcc=c@d.example' is not a plain mail address"));
    }

    [Fact]
    public void The_time_stamp_imposes_no_delay_and_the_exit_dialog_is_the_menus_quit_dialog()
    {
        using var host = GameFixture.Game();
        AdsUtility.setTime1ForAds();
        Assert.True(AdsUtility.isDealayCompleteForAds());
        Assert.True(DateTime.UtcNow - AdsUtility.Time1ForAds < TimeSpan.FromMinutes(1));
        AdsUtility.log("hello");
        Assert.True(host.LogContains("AdsUtility: hello"));

        host.LoadScene("GamePlay");
        host.Step();
        AdsUtility.showExitAd();
        Assert.True(host.LogContains("AdsUtility: No quit dialog to show: the main menu is not loaded"));

        host.LoadScene("MainMenu");
        host.Step();
        var quit = MainMenu.Instance!.quitPopup!;
        Assert.False(quit.ActiveInHierarchy);
        // Like the back key, it opens nothing over a panel that is open.
        MainMenu.isPopupOpen = true;
        AdsUtility.showExitAd();
        Assert.False(quit.ActiveInHierarchy);
        MainMenu.isPopupOpen = false;
        AdsUtility.showExitAd();
        // The dialog is checked after 1.2 seconds rather than at once, and showing it sets
        // isPopupOpen back to true.
        host.RunFor(1.2);
        Assert.True(quit.ActiveInHierarchy);
        Assert.True(MainMenu.isPopupOpen);
    }
}
