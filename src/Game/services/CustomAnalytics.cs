namespace TrailRunner.Game.Services;

/// <summary>
/// The analytics facade. This local stand-in keeps every event it is given, in order, and writes
/// each to the log; nothing is merged or filtered.
/// </summary>
public static class CustomAnalytics
{
    private static readonly List<string> _events = new();

    /// <summary>Every event sent since the process started, oldest first.</summary>
    public static IReadOnlyList<string> Events => _events;

    internal static void ResetStatics() => _events.Clear();

    public static void logDesignEvent(string eventName)
    {
        _events.Add(eventName);
        Engine.Runtime.CurrentOrNull?.Log.Info("Analytics event: " + eventName);
    }
}
