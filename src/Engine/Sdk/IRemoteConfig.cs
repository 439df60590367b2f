namespace TrailRunner.Engine.Sdk;

/// <summary>
/// The remote-configuration service: defaults, a fetch with a cache expiry, activation of what
/// was fetched, and lookups by key. Lookups are safe from any thread: they read one published
/// set of values, never one being written.
/// </summary>
public interface IRemoteConfig
{
    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the values unless those fetched less than <paramref name="cacheExpiration"/> ago can be reused.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the ones lookups see; false when there were none to activate.</summary>
    bool Activate();

    RemoteFetchStatus LastFetchStatus { get; }

    RemoteFetchFailure LastFetchFailure { get; }

    /// <summary>Until when fetching is throttled, after a throttled failure.</summary>
    DateTime ThrottledEndTime { get; }

    /// <summary>When the values last fetched were fetched (UTC).</summary>
    DateTime FetchTime { get; }

    /// <summary>Why the last fetch failed, in words.</summary>
    string? LastError { get; }

    RemoteConfigValue GetValue(string key);
}
