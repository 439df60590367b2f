/*
 * Fetches a flat JSON object of settings over HTTP and answers lookups by key from it, with
 * caller-supplied defaults behind it. A fetch takes its values from the cache file while they are
 * young enough, otherwise from the network, and the result waits in a holding field. Lookups see
 * it only after activation moves it to the active set, so a fetch alone changes no value the game
 * reads. All values are held as invariant text, whatever their JSON type. Failures of the request,
 * the parse or the cache file end up in the status properties or the log.
 */
using System.Globalization;
using System.Text.Json;
using TrailRunner.Engine.Device;

namespace TrailRunner.Engine.Sdk;

/// <summary>
/// Remote values fetched by HTTP from a configured address as a small JSON object of keys and
/// numbers, strings or booleans. The fetched set is cached in a file with its fetch time and
/// reused while younger than the expiry. A response that is not such an object, or larger than
/// <see cref="MaxBytes"/>, is refused and logged. Activation publishes a new immutable set in one
/// reference swap, so a lookup on the game thread sees either the old set or the new one.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const int MaxBytes = 16 * 1024;

    private static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();

    private readonly WebTextFetcher _web;
    private readonly string? _address;
    private readonly string? _cachePath;
    private readonly GameLog _log;
    private readonly Func<DateTime> _utcNow;
    /// <summary>
    /// Lookups read this field and the active one while another thread may replace them, so a
    /// published dictionary is replaced whole and not edited in place.
    /// </summary>
    private IReadOnlyDictionary<string, string> _defaults = Empty;
    private IReadOnlyDictionary<string, string>? _active;
    /// <summary>
    /// Holds the last successful fetch until activation takes it; null means there is nothing to
    /// activate.
    /// </summary>
    private IReadOnlyDictionary<string, string>? _fetched;
    private DateTime _fetchedAt;

    public LocalRemoteConfig(WebTextFetcher web, string? address, string? cachePath, GameLog log, Func<DateTime>? utcNow = null)
    {
        _web = web;
        _address = address;
        _cachePath = cachePath;
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public RemoteFetchStatus LastFetchStatus { get; private set; }

    public RemoteFetchFailure LastFetchFailure { get; private set; }

    public DateTime ThrottledEndTime { get; private set; }

    public DateTime FetchTime { get; private set; }

    public string? LastError { get; private set; }

    /// <summary>Fetches that went to the network, for tests.</summary>
    public int NetworkFetches { get; private set; }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        // The new defaults replace the earlier set rather than merging with it. Copying also keeps
        // later changes to the caller's dictionary from reaching lookups.
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults)
            copy[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        Volatile.Write(ref _defaults, copy);
    }

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        var cached = ReadCache();
        // The comparison is strict: with an expiry of one hour, values fetched at 10:00 are reused
        // at 10:59 but requested again at 11:00.
        if (cached is { } c && _utcNow() - c.FetchedUtc < cacheExpiration)
        {
            // Passes on the original fetch time, so reusing the cache does not extend its life.
            Succeed(c.Values, c.FetchedUtc);
            return;
        }
        // Counted before the request is awaited, so failed requests count too.
        NetworkFetches++;
        var result = await _web.GetAsync(_address, MaxBytes).ConfigureAwait(false);
        if (!result.Succeeded)
        {
            // An expired cache is not used as a fallback here: the failure is only recorded, and
            // values already active or awaiting activation stay as they were.
            Fail(result.Error!);
            return;
        }
        if (!TryParse(result.Text!, out var values, out var problem))
        {
            _log.Warning($"Remote values from {_address} are refused: {problem}; the defaults stay.");
            Fail(problem);
            return;
        }
        var now = _utcNow();
        // A cache that cannot be written is logged inside this call, so the fetch still succeeds
        // with the values in memory.
        WriteCache(values, now);
        Succeed(values, now);
    }

    public bool Activate()
    {
        var fetched = _fetched;
        if (fetched is null)
            return false;
        // Clearing the field makes a second call return false until another fetch succeeds.
        _fetched = null;
        Volatile.Write(ref _active, fetched);
        return true;
    }

    public RemoteConfigValue GetValue(string key)
    {
        var active = Volatile.Read(ref _active);
        if (active is not null && active.TryGetValue(key, out var value))
            return new RemoteConfigValue(value);
        // Keys missing from the active set fall through to the defaults one by one; a key in
        // neither gives the default value of the struct.
        return Volatile.Read(ref _defaults).TryGetValue(key, out var fallback) ? new RemoteConfigValue(fallback) : default;
    }

    private void Succeed(IReadOnlyDictionary<string, string> values, DateTime fetchedUtc)
    {
        _fetched = values;
        _fetchedAt = fetchedUtc;
        FetchTime = _fetchedAt;
        LastFetchFailure = RemoteFetchFailure.None;
        LastError = null;
        // The status is set last, after the values and details it reports on.
        LastFetchStatus = RemoteFetchStatus.Success;
    }

    private void Fail(string error)
    {
        LastError = error;
        LastFetchFailure = RemoteFetchFailure.Error;
        LastFetchStatus = RemoteFetchStatus.Failure;
    }

    /// <summary>A JSON object whose values are numbers, strings or booleans; anything else is refused whole.</summary>
    public static bool TryParse(string text, out IReadOnlyDictionary<string, string> values, out string problem)
    {
        values = Empty;
        try
        {
            // Nesting beyond four levels makes the parser throw, which is reported below as
            // invalid JSON; shallower nested values reach the default case instead.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the response is not a JSON object";
                return false;
            }
            var read = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.Number:
                        // Keeps the number exactly as written, so 1.50 stays "1.50" and no
                        // precision or culture is involved.
                        read[property.Name] = property.Value.GetRawText();
                        break;
                    case JsonValueKind.String:
                        read[property.Name] = property.Value.GetString()!;
                        break;
                    case JsonValueKind.True:
                    case JsonValueKind.False:
                        read[property.Name] = property.Value.ValueKind == JsonValueKind.True ? "true" : "false";
                        break;
                    default:
                        // One bad value refuses everything: {"a":1,"b":null} yields no values at
                        // all, not even "a", because the output is assigned only after the loop. A
                        // repeated key is no error; its last value wins.
                        problem = $"the value of \"{property.Name}\" is a {property.Value.ValueKind.ToString().ToLowerInvariant()}, not a number, string or boolean";
                        return false;
                }
            }
            values = read;
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = "the response is not valid JSON (" + e.Message + ")";
            return false;
        }
    }

    private (IReadOnlyDictionary<string, string> Values, DateTime FetchedUtc)? ReadCache()
    {
        try
        {
            if (_cachePath is null || !File.Exists(_cachePath))
                return null;
            using var document = JsonDocument.Parse(File.ReadAllText(_cachePath));
            var root = document.RootElement;
            var fetched = DateTime.Parse(root.GetProperty("fetched").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind).ToUniversalTime();
            // The cache stores each value as a JSON string, and parsing gives back the same text,
            // so 5 fetched as a number returns as "5" either way.
            if (!TryParse(root.GetProperty("values").GetRawText(), out var values, out _))
                return null;
            return (values, fetched);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or KeyNotFoundException or InvalidOperationException or ArgumentNullException)
        {
            _log.Warning($"The cached remote values in {_cachePath} cannot be read ({e.Message}); they are fetched again.");
            return null;
        }
    }

    private void WriteCache(IReadOnlyDictionary<string, string> values, DateTime fetchedUtc)
    {
        if (_cachePath is null)
            return;
        try
        {
            var folder = Path.GetDirectoryName(_cachePath);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // Writing to a temporary file and then moving it over the cache keeps a half-written
            // file from replacing a good one. The inner block must close the stream before the
            // move.
            var temporary = _cachePath + ".tmp";
            using (var stream = File.Create(temporary))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteString("fetched", fetchedUtc.ToString("O", CultureInfo.InvariantCulture));
                json.WriteStartObject("values");
                foreach (var (key, value) in values)
                    json.WriteString(key, value);
                json.WriteEndObject();
                json.WriteEndObject();
            }
            File.Move(temporary, _cachePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The remote values could not be cached in {_cachePath}: {e.Message}");
        }
    }
}
