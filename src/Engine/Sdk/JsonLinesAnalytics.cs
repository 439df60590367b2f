using System.Globalization;
using System.Text.Json;
using TrailRunner.Engine.Device;

namespace TrailRunner.Engine.Sdk;

/// <summary>
/// Analytics kept on the machine: one JSON object per event and line (time, name, parameter) in
/// "analytics.jsonl" of its folder. A file that would pass <see cref="MaxFileBytes"/> is moved to
/// "analytics.1.jsonl" (older ones one number up) and only <see cref="KeptFiles"/> files are kept.
/// Each line is flushed as it is written, so a killed game loses nothing; a file that cannot be
/// written is logged once and the events are dropped, never the game.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const int KeptFiles = 5;

    private readonly string _folder;
    private readonly GameLog _log;
    private readonly long _maxBytes;
    private FileStream? _stream;
    private bool _failed;

    public JsonLinesAnalytics(string folder, GameLog log, long maxFileBytes = 10L * 1024 * 1024)
    {
        _folder = folder;
        _log = log;
        _maxBytes = maxFileBytes;
    }

    public long MaxFileBytes => _maxBytes;

    public string CurrentPath => Path.Combine(_folder, FileName);

    public static string OlderPath(string folder, int age) => Path.Combine(folder, $"analytics.{age}.jsonl");

    public void LogEvent(string name) => Write(name, null, null);

    public void LogEvent(string name, string parameter, int value) => Write(name, parameter, value);

    public void LogEvent(string name, string parameter, string value) => Write(name, parameter, value);

    private void Write(string name, string? parameter, object? value)
    {
        var line = Line(DateTime.UtcNow, name, parameter, value);
        try
        {
            _stream ??= OpenCurrent();
            if (_stream.Length > 0 && _stream.Length + line.Length > _maxBytes)
            {
                _stream.Dispose();
                _stream = null;
                Rotate();
                _stream = OpenCurrent();
            }
            _stream.Write(line);
            _stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _stream?.Dispose();
            _stream = null;
            if (!_failed)
                _log.Warning($"Analytics events are not saved: {CurrentPath}: {e.Message}");
            _failed = true;
        }
    }

    public static byte[] Line(DateTime utc, string name, string? parameter, object? value)
    {
        var buffer = new MemoryStream(96);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            if (parameter is not null)
            {
                json.WriteStartObject("parameter");
                if (value is int number)
                    json.WriteNumber(parameter, number);
                else
                    json.WriteString(parameter, value as string);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private FileStream OpenCurrent()
    {
        Directory.CreateDirectory(_folder);
        return new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    private void Rotate()
    {
        File.Delete(OlderPath(_folder, KeptFiles - 1));
        for (var age = KeptFiles - 2; age >= 1; age--)
        {
            var from = OlderPath(_folder, age);
            if (File.Exists(from))
                File.Move(from, OlderPath(_folder, age + 1));
        }
        File.Move(CurrentPath, OlderPath(_folder, 1));
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
