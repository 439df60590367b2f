using System.Web;
using TrailRunner.Engine;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Menus;

namespace TrailRunner.Game.Services;

/// <summary>
/// Small advert and device conveniences: a prefixed log line, the store page for a rating, the
/// feedback mail, the exit dialog and a time stamp for spacing adverts. The store page and the
/// support address are advert settings.
/// </summary>
public static class AdsUtility
{
    public const string LogPrefix = "AdsUtility: ";
    public const string ProductName = "Trail Runner";

    /// <summary>The moment of the last advert, in UTC; unset until <see cref="setTime1ForAds"/>.</summary>
    public static DateTime? Time1ForAds;

    internal static void ResetStatics()
    {
        Time1ForAds = null;
    }

    public static void log(string msg) => Runtime.CurrentOrNull?.Log.Info(LogPrefix + msg);

    public static void openRateApp()
    {
        var runtime = Runtime.Current;
        var settings = AdvertSettings.Of(runtime);
        runtime.Device.OpenAddress(settings.StorePage + "?id=" + Uri.EscapeDataString(settings.AppId));
    }

    /// <summary>Opens a feedback mail to the support address of the settings.</summary>
    public static void sendFeedbackEmail() => sendFeedbackEmail(AdvertSettings.Of(Runtime.CurrentOrNull).SupportMail);

    public static void sendFeedbackEmail(string supportEmail)
    {
        var runtime = Runtime.Current;
        // Anything but a plain address could add recipients or headers to the link.
        if (!AdvertSettings.IsPlainMailAddress(supportEmail))
        {
            log($"Feedback mail not opened: '{supportEmail}' is not a plain mail address");
            return;
        }
        runtime.Device.OpenAddress(FeedbackLink(supportEmail, PlatformName));
    }

    /// <summary>The mail link of the feedback mail: subject and body escaped with <see cref="MyEscapeURL"/>.</summary>
    public static string FeedbackLink(string supportEmail, string platform)
    {
        var subject = MyEscapeURL("Issues With: " + ProductName + " Platform: " + platform);
        var body = MyEscapeURL("Please Type Your Feedback Below");
        return "mailto:" + supportEmail + "?subject=" + subject + "&body=" + body;
    }

    /// <summary>URL-escapes the text (UTF-8, reserved characters as %XX) with spaces as "%20", never "+".</summary>
    public static string MyEscapeURL(string url) => HttpUtility.UrlEncode(url).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>
    /// Opens the main menu's quit dialog, as its back key does. A phone calls a native class named
    /// by a setting here; the desktop calls its own dialog directly, since a name read from
    /// configuration must not choose what code runs.
    /// </summary>
    public static void showExitAd()
    {
        var menu = MainMenu.Instance;
        if (menu?.quitPopup is not { } quit)
        {
            log("No quit dialog to show: the main menu is not loaded");
            return;
        }
        if (MainMenu.isPopupOpen)
            return;
        MainMenu.isPopupOpen = true;
        MainMenu.PopIn(quit);
    }

    public static void setTime1ForAds() => Time1ForAds = DateTime.UtcNow;

    /// <summary>Always true: this class puts no delay between adverts.</summary>
    public static bool isDealayCompleteForAds() => true;

    public static void showRewardedVideo(Component component) => LogRewardedButton();

    public static void showRewardedVideo(Action callback) => LogRewardedButton();

    public static void internalRewardedComplete()
    {
    }

    /// <summary>The platform the game runs on, as the player's system names it.</summary>
    public static string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Desktop";

    private static void LogRewardedButton() => Runtime.CurrentOrNull?.Log.Info("Rewarded Button Clicked... showRewardedVideo");
}
