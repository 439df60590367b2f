using System.Globalization;
using TrailRunner.Engine.Device;

namespace TrailRunner.Engine.Sdk;

/// <summary>
/// Notifications on the desktop: a game must not install timers on the player's system, so each
/// request is only written to the log and kept for tests.
/// </summary>
public sealed class LoggedNotifications : INotifications
{
    private readonly GameLog _log;
    private readonly List<NotificationRequest> _pending = new();

    public LoggedNotifications(GameLog log) => _log = log;

    public IReadOnlyList<NotificationRequest> Pending => _pending;

    public void Cancel(int id)
    {
        _pending.RemoveAll(n => n.Id == id);
        _log.Info($"Notification {id.ToString(CultureInfo.InvariantCulture)} cancelled (desktop: nothing was scheduled)");
    }

    public void Send(NotificationRequest request)
    {
        _pending.Add(request);
        _log.Info($"Notification {request.Id.ToString(CultureInfo.InvariantCulture)} \"{request.Title}\" would show in {request.Delay.TotalHours:0.##} h: {request.Message} (desktop: logged only)");
    }
}
