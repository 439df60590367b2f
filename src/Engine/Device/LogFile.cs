using System.Diagnostics;
using System.Text;

namespace TrailRunner.Engine.Device;

/// <summary>
/// The log's file: each session starts a fresh one and the older ones move down a numbered list
/// (name.1.log is the last session's), keeping <see cref="Keep"/> files in all; a file that grows
/// past <see cref="MaxBytes"/> moves down the same way and a fresh one goes on. A file that cannot
/// be written (a full disk) is set aside with one warning and tried again every
/// <see cref="RetrySeconds"/>; the game never stops for its log.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const int Keep = 5;
    public const long MaxBytes = 10L * 1024 * 1024;
    public const double RetrySeconds = 30;

    private readonly string _path;
    private readonly long _maxBytes;
    private readonly double _retrySeconds;
    private readonly Action<string> _warn;
    private readonly Func<IEnumerable<string>> _header;
    private readonly Func<string, Stream> _open;
    private readonly Stopwatch _sinceFailure = new();
    private StreamWriter? _writer;
    private long _bytes;
    private bool _warned;

    public LogFile(string path, Func<IEnumerable<string>> header, Action<string> warn, long maxBytes = MaxBytes,
        double retrySeconds = RetrySeconds, Func<string, Stream>? open = null)
    {
        _path = Path.GetFullPath(path);
        _header = header;
        _warn = warn;
        _maxBytes = maxBytes;
        _retrySeconds = retrySeconds;
        _open = open ?? (p => new FileStream(p, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
        Start(fresh: true);
    }

    public bool IsOpen => _writer is not null;

    public void Write(string line)
    {
        if (_writer is null)
        {
            if (!_sinceFailure.IsRunning || _sinceFailure.Elapsed.TotalSeconds < _retrySeconds)
                return;
            Start(fresh: false);
            if (_writer is null)
                return;
        }
        if (Append(line) && _bytes >= _maxBytes)
        {
            Close();
            Start(fresh: true);
        }
    }

    public void Dispose() => Close();

    /// <summary>The numbered name of an older file: name.log, name.1.log, name.2.log …</summary>
    public static string Numbered(string path, int n)
    {
        if (n == 0)
            return path;
        var dir = Path.GetDirectoryName(path) ?? "";
        return Path.Combine(dir, $"{Path.GetFileNameWithoutExtension(path)}.{n}{Path.GetExtension(path)}");
    }

    /// <summary>Opens the file: a fresh one with the header, or the same one again after a failure.</summary>
    private void Start(bool fresh)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            if (fresh)
                ShiftOlderFiles();
            var stream = _open(_path);
            _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            _bytes = stream.CanSeek ? stream.Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            GiveUp($"Log file {_path} could not be opened ({e.Message}); the game goes on without it.");
            return;
        }
        var lines = fresh ? _header() : ["# The log goes on: lines since the last write failure are lost."];
        foreach (var line in lines)
            if (!Append(line))
                return;
        _warned = false;
    }

    private bool Append(string line)
    {
        try
        {
            _writer!.WriteLine(line);
            _bytes += Encoding.UTF8.GetByteCount(line) + 1;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            GiveUp($"Log file {_path} could not be written ({e.Message}); the game goes on without it and tries again later.");
            return false;
        }
    }

    private void ShiftOlderFiles()
    {
        if (!File.Exists(_path) || new FileInfo(_path).Length == 0)
            return;
        for (var n = Keep - 1; n >= 1; n--)
        {
            var from = Numbered(_path, n - 1);
            if (File.Exists(from))
                File.Move(from, Numbered(_path, n), overwrite: true);
        }
    }

    private void GiveUp(string why)
    {
        Close();
        _sinceFailure.Restart();
        // One warning for each outage, however often the retries fail.
        if (_warned)
            return;
        _warned = true;
        _warn(why);
    }

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The last buffered bytes had nowhere to go; nothing more can be done for them.
        }
    }
}
