using TrailRunner.Engine.Device;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Engine.Sdk;

/// <summary>
/// The platform services a game runs with: game services, analytics, remote configuration and
/// notifications, in their local forms, and their settings. A host opens them on the player's
/// folders; a runtime without a host has them in memory, offline.
/// </summary>
public sealed class ServiceSet : IDisposable
{
    public const string DefaultPlayerName = "Player";

    private readonly ServiceRecords _records;
    private readonly JsonLinesAnalytics? _analyticsFile;

    private ServiceSet(ServiceSettings settings, ServiceRecords records, IAnalytics analytics, IRemoteConfig remote, INotifications notifications,
        string? screenshotFolder, string playerName)
    {
        Settings = settings;
        _records = records;
        _analyticsFile = analytics as JsonLinesAnalytics;
        Analytics = analytics;
        RemoteConfig = remote;
        Notifications = notifications;
        ScreenshotFolder = screenshotFolder;
        GameServices = new LocalGameServices(records, playerName, settings.SignInFails);
    }

    public ServiceSettings Settings { get; }

    public LocalGameServices GameServices { get; }

    public IAnalytics Analytics { get; }

    public IRemoteConfig RemoteConfig { get; }

    public INotifications Notifications { get; }

    /// <summary>Where the capture tool writes; null when there is nowhere to write.</summary>
    public string? ScreenshotFolder { get; }

    /// <summary>The capture tool is present only when the player turned it on.</summary>
    public bool CaptureToolEnabled { get; set; }

    public static ServiceSet Open(string configFolder, string stateFolder, SettingsStore store, DeviceServices device, GameLog log)
    {
        var settings = ServiceSettings.Load(configFolder, log);
        device.Web.Timeout = settings.FetchTimeout;
        var remote = new LocalRemoteConfig(device.Web, settings.RemoteValuesAddress, Path.Combine(stateFolder, "remote-values.json"), log);
        return new ServiceSet(settings, ServiceRecords.Open(store, log), new JsonLinesAnalytics(Path.Combine(stateFolder, "analytics"), log), remote,
            new LoggedNotifications(log), Path.Combine(stateFolder, "screenshots"), DefaultPlayerName);
    }

    public static ServiceSet InMemory(DeviceServices device, GameLog log)
    {
        var settings = new ServiceSettings();
        var remote = new LocalRemoteConfig(device.Web, null, null, log);
        return new ServiceSet(settings, ServiceRecords.InMemory(log), new NoAnalytics(), remote, new LoggedNotifications(log), null, DefaultPlayerName);
    }

    public void Dispose()
    {
        _analyticsFile?.Dispose();
        _records.Dispose();
    }

    private sealed class NoAnalytics : IAnalytics
    {
        public void LogEvent(string name) { }

        public void LogEvent(string name, string parameter, int value) { }

        public void LogEvent(string name, string parameter, string value) { }
    }
}
