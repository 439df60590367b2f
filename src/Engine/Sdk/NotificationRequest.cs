/*
 * Carries one notification's settings, fixed once initialised, to LoggedNotifications, which
 * stores the whole record but logs only its id, title, delay and message.
 */
namespace TrailRunner.Engine.Sdk;

/// <summary>One local notification as the notification package takes it.</summary>
public sealed record NotificationRequest
{
    /// <summary>
    /// Not checked for duplicates on Send; Cancel removes every pending request sharing it.
    /// </summary>
    public int Id { get; init; }
    /// <summary>
    /// Logged in hours, so 90 minutes reads 1.5 h.
    /// </summary>
    public TimeSpan Delay { get; init; }
    public string Title { get; init; } = "";
    public string Message { get; init; } = "";
    public string Ticker { get; init; } = "";
    public bool Sound { get; init; }
    public bool Vibrate { get; init; }
    /// <summary>
    /// Record equality compares this array by reference, so separate arrays with the same contents
    /// make requests unequal.
    /// </summary>
    public int[] VibrationPattern { get; init; } = Array.Empty<int>();
    public bool Light { get; init; }
    public int LightOnMs { get; init; }
    public int LightOffMs { get; init; }
    public string LightColor { get; init; } = "";
    public string SmallIcon { get; init; } = "";
    public (float R, float G, float B, float A) SmallIconColor { get; init; }
    public string LargeIcon { get; init; } = "";
    public bool ExactTiming { get; init; }
    public string Importance { get; init; } = "";
    public string CallbackData { get; init; } = "";
    public bool Repeat { get; init; }
}
