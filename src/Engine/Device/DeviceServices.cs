namespace TrailRunner.Engine.Device;

/// <summary>
/// The device's services: opening an address, quitting, network reachability, web text fetches
/// and screen captures. Only http, https
/// and mailto addresses are passed on; anything else could start a program or open a local file.
/// </summary>
public sealed class DeviceServices
{
    private readonly GameLog _log;
    private readonly List<string> _opened = new();
    private readonly Queue<ScreenshotRequest> _screenshots = new();

    public DeviceServices(GameLog log) => _log = log;

    /// <summary>Set by the host: hands a checked address to the system's browser or mail program.</summary>
    public Action<string>? OpenHandler { get; set; }

    public IReadOnlyList<string> OpenedAddresses => _opened;

    public bool QuitRequested { get; private set; }

    public bool IsNetworkReachable { get; set; } = true;

    public bool OpenAddress(string address)
    {
        if (!IsAllowed(address))
        {
            _log.Warning($"Refused to open '{address}': only http, https and mailto addresses are opened.");
            return false;
        }
        _opened.Add(address);
        try
        {
            OpenHandler?.Invoke(address);
        }
        catch (Exception e)
        {
            _log.Warning($"Could not open '{address}': {e.Message}");
            return false;
        }
        return true;
    }

    public static bool IsAllowed(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
            return false;
        return uri.Scheme is "http" or "https" ? !string.IsNullOrEmpty(uri.Host) : uri.Scheme == "mailto";
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Web text fetches: small texts by HTTP GET, with a time limit and a size cap.</summary>
    public WebTextFetcher Web { get; } = new();

    /// <summary>Asks the host to capture the next drawn frame; a host without a window drops the request.</summary>
    public void RequestScreenshot(string path, int superSize) => _screenshots.Enqueue(new ScreenshotRequest(path, Math.Max(1, superSize)));

    /// <summary>The oldest capture not yet taken, for the host after drawing.</summary>
    public bool TryTakeScreenshotRequest(out ScreenshotRequest request) => _screenshots.TryDequeue(out request);

    public int PendingScreenshots => _screenshots.Count;
}
