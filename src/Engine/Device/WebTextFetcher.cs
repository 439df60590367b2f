using System.Net.Http.Headers;
using System.Text;

namespace TrailRunner.Engine.Device;

/// <summary>
/// Plain HTTP GETs of small texts, off the game thread: each has a time limit and a size cap, and
/// only http and https addresses are fetched. An empty address fails at once, as an offline
/// device does. The returned task never faults: every failure is a <see cref="WebTextResult"/>.
/// </summary>
public sealed class WebTextFetcher : IDisposable
{
    private readonly HttpClient _client;

    public WebTextFetcher()
    {
        // The time limit is ours, per request, so that tests can shorten it.
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3 })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
        _client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("TrailRunner", "1.0"));
    }

    /// <summary>How long a fetch may take, from sending to the last byte.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Fetches started, for tests and the log.</summary>
    public int Started { get; private set; }

    public Task<WebTextResult> GetAsync(string? address, int maxBytes)
    {
        if (string.IsNullOrWhiteSpace(address))
            return Task.FromResult(WebTextResult.Failed("no address is configured"));
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            return Task.FromResult(WebTextResult.Failed($"'{address}' is not an http or https address"));
        Started++;
        return Task.Run(() => FetchAsync(uri, maxBytes));
    }

    private async Task<WebTextResult> FetchAsync(Uri uri, int maxBytes)
    {
        using var limit = new CancellationTokenSource(Timeout);
        try
        {
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return WebTextResult.Failed($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > maxBytes)
                return WebTextResult.Failed($"the response is larger than {maxBytes} bytes");
            await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            var buffer = new byte[maxBytes + 1];
            var read = 0;
            while (read < buffer.Length)
            {
                var n = await body.ReadAsync(buffer.AsMemory(read), limit.Token).ConfigureAwait(false);
                if (n == 0)
                    break;
                read += n;
            }
            if (read > maxBytes)
                return WebTextResult.Failed($"the response is larger than {maxBytes} bytes");
            return WebTextResult.Ok(Encoding.UTF8.GetString(buffer, 0, read));
        }
        catch (OperationCanceledException)
        {
            return WebTextResult.Failed($"no answer within {Timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return WebTextResult.Failed(e.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}
