using System.Globalization;
using TrailRunner.Engine;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Sdk;

namespace TrailRunner.Game.Services;

/// <summary>
/// The remote values: built-in defaults ("ShowBanner" 1), one fetch per app start whose values,
/// younger than 5 hours, are reused from the cache, and lookups by key. The fetch's completion
/// runs on a worker thread and touches only the service and the log; the service publishes the
/// activated values in one step, so a lookup on the game thread sees the defaults or the whole
/// fetched set. Nothing is fetched again during the run.
/// </summary>
public sealed class RemoteValues
{
    public const string ShowBannerKey = "ShowBanner";
    public const string AdDelayKey = "AdDelay";
    public static readonly TimeSpan CacheExpiry = TimeSpan.FromHours(5);

    private static RemoteValues? _instance;
    private readonly IRemoteConfig _service;
    private readonly GameLog _log;

    public static DateTime Time1ForAds;

    public bool is_initialized;
    public Dictionary<string, object> defaults = new();

    private RemoteValues(IRemoteConfig service, GameLog log)
    {
        _service = service;
        _log = log;
    }

    public static RemoteValues Instance => _instance ??= new RemoteValues(Runtime.Current.Services.RemoteConfig, Runtime.Current.Log);

    /// <summary>The fetch and its logging, once started; for tests.</summary>
    public Task? Fetching { get; private set; }

    internal static void ResetStatics()
    {
        _instance = null;
        Time1ForAds = default;
    }

    public void iniliaze()
    {
        if (is_initialized)
            return;
        defaults = new Dictionary<string, object> { [ShowBannerKey] = 1 };
        _service.SetDefaults(defaults);
        Time1ForAds = DateTime.UtcNow;
        Fetch();
        is_initialized = true;
    }

    private void Fetch()
    {
        log("Fetching data...");
        Fetching = _service.FetchAsync(CacheExpiry).ContinueWith(FetchComplete, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    // On a worker thread: the service and the log only.
    private void FetchComplete(Task fetch)
    {
        if (fetch.IsCanceled)
            log("Fetch canceled.");
        else if (fetch.IsFaulted)
            log("Fetch encountered an error.");
        else if (fetch.IsCompleted)
            log("Fetch completed successfully!");

        switch (_service.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                _service.Activate();
                log("Remote data loaded and ready (last fetch time " + _service.FetchTime.ToString("O", CultureInfo.InvariantCulture) + ").");
                break;
            case RemoteFetchStatus.Failure when _service.LastFetchFailure == RemoteFetchFailure.Throttled:
                log("Fetch throttled until " + _service.ThrottledEndTime.ToString("O", CultureInfo.InvariantCulture));
                break;
            case RemoteFetchStatus.Failure when _service.LastFetchFailure == RemoteFetchFailure.Error:
                log("Fetch failed: " + _service.LastError);
                break;
            case RemoteFetchStatus.Pending:
                log("Latest Fetch call still pending.");
                break;
        }
    }

    public RemoteConfigValue getRemoteValue(string key)
    {
        var value = _service.GetValue(key);
        log($"{key} = {value.StringValue}");
        return value;
    }

    /// <summary>"ShowBanner" as the advert handler reads it; 1 when no value is known at all.</summary>
    public int ShowBanner
    {
        get
        {
            var value = getRemoteValue(ShowBannerKey);
            return value.Exists ? (int)Math.Clamp(value.LongValue, int.MinValue, int.MaxValue) : 1;
        }
    }

    public bool isDealayCompleteForAds()
    {
        var elapsed = (DateTime.UtcNow - Time1ForAds).TotalSeconds;
        var delay = getRemoteValue(AdDelayKey).DoubleValue;
        log($"Seconds since the last advert {elapsed.ToString("0.###", CultureInfo.InvariantCulture)}, AdDelay {delay.ToString(CultureInfo.InvariantCulture)}");
        if (elapsed > delay)
        {
            Time1ForAds = DateTime.UtcNow;
            return true;
        }
        return false;
    }

    public void setTime1ForAds() => Time1ForAds = DateTime.UtcNow;

    public void log(string msg) => _log.Info("RemoteConfig::" + msg);
}
