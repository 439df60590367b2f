namespace TrailRunner.Engine.Sdk;

/// <summary>The local-notification package: cancel one by id, send one.</summary>
public interface INotifications
{
    void Cancel(int id);

    void Send(NotificationRequest request);
}
