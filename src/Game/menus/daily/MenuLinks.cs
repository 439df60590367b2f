namespace TrailRunner.Game.Menus.Daily;

/// <summary>What the daily popup asks of the main menu: the one-panel flag, the coin text and the daily button's pulse.</summary>
internal static class MenuLinks
{
    private static bool _isPopupOpen;

    public static bool IsPopupOpen
    {
        get => _isPopupOpen;
        set => _isPopupOpen = value;
    }

    internal static void ResetStatics() => _isPopupOpen = false;

    public static void ShowCoins(int balance)
    {
        _ = balance;
    }

    public static void StopDailyButtonPulse()
    {
    }
}
