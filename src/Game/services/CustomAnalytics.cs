using System.Globalization;
using TrailRunner.Engine;

namespace TrailRunner.Game.Services;

/// <summary>
/// The analytics facade: each call is one event handed to the analytics service at once, nothing
/// queued, merged or filtered. The events of this process are also kept in order, with their
/// parameter, for tests and the log.
/// </summary>
public static class CustomAnalytics
{
    private static readonly List<string> _events = new();
    private static readonly List<string> _described = new();

    /// <summary>Every event name sent since the process started, oldest first.</summary>
    public static IReadOnlyList<string> Events => _events;

    /// <summary>The same events with their parameter as "name parameter=value".</summary>
    public static IReadOnlyList<string> DescribedEvents => _described;

    internal static void ResetStatics()
    {
        _events.Clear();
        _described.Clear();
    }

    public static void logDesignEvent(string eventName)
    {
        Keep(eventName, eventName);
        Runtime.CurrentOrNull?.Services.Analytics.LogEvent(eventName);
    }

    public static void logLevelStarted(string levelNo) => logDesignEvent("level_started_" + levelNo);

    public static void logLevelFailed(string levelNo) => logDesignEvent("level_failed_" + levelNo);

    public static void logLevelCompleted(string levelNo) => logDesignEvent("level_completed_" + levelNo);

    public static void spent_virtual_currency(string currency, int amount)
    {
        const string name = "spend_virtual_currency";
        Keep(name, $"{name} {currency}={amount.ToString(CultureInfo.InvariantCulture)}");
        Runtime.CurrentOrNull?.Services.Analytics.LogEvent(name, currency, amount);
    }

    public static void earn_virtual_currency(string currency, int amount)
    {
        const string name = "earn_virtual_currency";
        Keep(name, $"{name} {currency}={amount.ToString(CultureInfo.InvariantCulture)}");
        Runtime.CurrentOrNull?.Services.Analytics.LogEvent(name, currency, amount);
    }

    public static void upgrade_item(string name, string details)
    {
        const string eventName = "item_updrade";
        Keep(eventName, $"{eventName} {name}={details}");
        Runtime.CurrentOrNull?.Services.Analytics.LogEvent(eventName, name, details);
    }

    private static void Keep(string name, string described)
    {
        _events.Add(name);
        _described.Add(described);
        Runtime.CurrentOrNull?.Log.Info("Analytics event: " + described);
    }
}
