using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace TrailRunner.Engine.Device;

/// <summary>
/// The game's log. Every line is kept in memory (tests read them) and written, with its date and
/// time, to the log file when one is given; the file starts with a header (date, version, OS,
/// runtime) that the host can add to (<see cref="Header"/>: folders, renderer). On the console
/// go warnings and errors, to standard error, and the <see cref="LogLevel.Info"/> lines (the
/// game's debug lines) only when <see cref="Verbose"/>. Neither a file nor a console that cannot
/// be written ever stops the game: it goes on without them.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly List<LogLine> _lines = new();
    private readonly List<string> _headerLines = new();
    private readonly LogFile? _file;
    private readonly bool _echo;
    private readonly int _keep;
    private readonly object _gate = new();
    private bool _consoleBroken;

    public GameLog(string? filePath = null, bool echoToConsole = false, int keepLines = 20000)
        : this(filePath, echoToConsole, keepLines, LogFile.MaxBytes)
    {
    }

    internal GameLog(string? filePath, bool echoToConsole, int keepLines, long maxFileBytes, double retrySeconds = LogFile.RetrySeconds,
        Func<string, Stream>? openFile = null)
    {
        _echo = echoToConsole;
        _keep = keepLines;
        if (filePath is not null)
            _file = new LogFile(filePath, HeaderLines, text => Add(LogLevel.Warning, text), maxFileBytes, retrySeconds, openFile);
    }

    /// <summary>The version the program was built as, from its project file.</summary>
    public static string ProgramVersion =>
        (Assembly.GetEntryAssembly() ?? typeof(GameLog).Assembly).GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? "unknown";

    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>The debug lines reach the console too (the command line's --verbose).</summary>
    public bool Verbose { get; set; }

    public event Action<LogLine>? LineWritten;

    public void Info(string text) => Add(LogLevel.Info, text);

    public void Warning(string text) => Add(LogLevel.Warning, text);

    public void Error(string text) => Add(LogLevel.Error, text);

    public bool Contains(string text)
    {
        lock (_gate)
        {
            foreach (var line in _lines)
                if (line.Text == text)
                    return true;
        }
        return false;
    }

    /// <summary>A fact about the session for the header of this and every later log file, written at once.</summary>
    public void Header(string name, string value)
    {
        var line = $"# {name}: {value}";
        lock (_gate)
        {
            _headerLines.Add(line);
            _file?.Write(line);
        }
    }

    public void Add(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (_gate)
        {
            if (_lines.Count >= _keep)
                _lines.RemoveRange(0, _keep / 2);
            _lines.Add(line);
            if (_echo && (level != LogLevel.Info || Verbose))
                Echo(line);
            _file?.Write($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Format(line)}");
        }
        LineWritten?.Invoke(line);
    }

    private IEnumerable<string> HeaderLines()
    {
        yield return $"# Trail Runner log, started {DateTimeOffset.Now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}";
        yield return $"# Version: {ProgramVersion}";
        yield return $"# OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";
        yield return $"# Runtime: {RuntimeInformation.FrameworkDescription}";
        foreach (var line in _headerLines.ToArray())
            yield return line;
    }

    private void Echo(LogLine line)
    {
        if (_consoleBroken)
            return;
        try
        {
            var writer = line.Level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(Format(line));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // A closed or full terminal or pipe: the lines still reach memory and the file.
            _consoleBroken = true;
        }
    }

    private static string Format(LogLine line) => line.Level switch
    {
        LogLevel.Warning => "[warn] " + line.Text,
        LogLevel.Error => "[error] " + line.Text,
        _ => line.Text,
    };

    public void Dispose()
    {
        lock (_gate)
            _file?.Dispose();
    }
}
