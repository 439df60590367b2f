/*
 * Replaces a scheduled reminder through the runtime's notification service when the component
 * starts. Start cancels what is pending under the fixed id, then sends the request Build assembles
 * from the public fields. Each step has its own handler, so a cancel that fails with a caught
 * exception is logged and the send is still tried.
 */
using System.Globalization;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Sdk;

namespace TrailRunner.Game.Services;

/// <summary>
/// The daily reminder: each start of its scene replaces the pending reminder with one due
/// <see cref="Hours"/> hours later, so at most one is pending. No scene carries it.
/// </summary>
public sealed class DailyNotification : Component
{
    /// <summary>
    /// Start cancels by this id and Build sends under it; with two different ids the earlier
    /// reminder would stay pending.
    /// </summary>
    public const int NotificationId = 1234;

    public int Hours = 24;
    public string MessageText = "Your trail is waiting: come back for today's word!";

    protected override void Start()
    {
        var notifications = Runtime.Services.Notifications;
        try
        {
            notifications.Cancel(NotificationId);
            Log.Info("Notification: Daily Notification Canceled.");
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Log.Info("Notification: Exception in Scheduling...");
        }
        try
        {
            notifications.Send(Build());
            Log.Info("Notification: Scheduled Success.");
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException)
        {
            Log.Info("Notification: Exception in Creating...");
        }
    }

    /// <summary>
    /// Reads Hours and MessageText at the call, so later changes need another start. Multiplying by
    /// a double avoids int overflow: 24 gives 86,400 seconds, one day.
    /// </summary>
    public NotificationRequest Build() => new()
    {
        Id = NotificationId,
        Delay = TimeSpan.FromSeconds(Hours * 3600.0),
        Title = AdsUtility.ProductName,
        Message = MessageText,
        Ticker = MessageText,
        Sound = true,
        Vibrate = true,
        VibrationPattern = new[] { 500, 500, 500, 500, 500, 500 },
        Light = true,
        LightOnMs = 1000,
        LightOffMs = 1000,
        LightColor = "red",
        SmallIcon = "star",
        SmallIconColor = (0f, 0.5f, 0f, 1f),
        LargeIcon = "app_icon",
        ExactTiming = false,
        Importance = "max",
        CallbackData = "notification created at " + Runtime.Calendar.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        Repeat = false,
    };
}
