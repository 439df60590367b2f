namespace TrailRunner.Engine.Device;

/// <summary>
/// The game's debug log. Lines are kept in memory (tests read them), echoed to the console when
/// asked, and appended to a log file when one is given.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly List<LogLine> _lines = new();
    private readonly StreamWriter? _file;
    private readonly bool _echo;
    private readonly int _keep;

    public GameLog(string? filePath = null, bool echoToConsole = false, int keepLines = 20000)
    {
        _echo = echoToConsole;
        _keep = keepLines;
        if (filePath is null)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log file we cannot open must not stop the game; the lines still reach memory.
            Add(LogLevel.Warning, $"Log file {filePath} could not be opened: {e.Message}");
        }
    }

    public IReadOnlyList<LogLine> Lines => _lines;

    public event Action<LogLine>? LineWritten;

    public void Info(string text) => Add(LogLevel.Info, text);

    public void Warning(string text) => Add(LogLevel.Warning, text);

    public void Error(string text) => Add(LogLevel.Error, text);

    public bool Contains(string text)
    {
        foreach (var line in _lines)
            if (line.Text == text)
                return true;
        return false;
    }

    public void Add(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        if (_lines.Count >= _keep)
            _lines.RemoveRange(0, _keep / 2);
        _lines.Add(line);
        if (_echo)
            Console.WriteLine(Format(line));
        _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {Format(line)}");
        LineWritten?.Invoke(line);
    }

    private static string Format(LogLine line) => line.Level switch
    {
        LogLevel.Warning => "[warn] " + line.Text,
        LogLevel.Error => "[error] " + line.Text,
        _ => line.Text,
    };

    public void Dispose() => _file?.Dispose();
}
