using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TrailRunner.Engine.Device;

namespace TrailRunner.Desktop.Hosting;

/// <summary>
/// The window library's own messages, taken from its trace callback into the game's log instead
/// of standard output: its information lines as debug lines, its warnings and errors as ours.
/// Lines that come before the log exists (the window opens while the game starts) wait for it.
/// It also keeps the GL renderer that the library names as the window opens, for the log's header.
/// </summary>
public static unsafe class RaylibTrace
{
    private const int BufferSize = 1024;
    private const string RendererPrefix = "> Renderer:";
    private const string VersionPrefix = "> Version:";

    private static readonly object Gate = new();
    private static readonly List<(LogLevel Level, string Text)> Waiting = new();
    private static GameLog? _log;

    /// <summary>The GL renderer and version as the window library reported them, or null before the window opened.</summary>
    public static string? Renderer { get; private set; }

    /// <summary>Routes the library's messages here from now on; call before the window opens.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>The log the messages go to; those that waited are written first.</summary>
    public static void Attach(GameLog log)
    {
        lock (Gate)
        {
            _log = log;
            foreach (var (level, text) in Waiting)
                log.Add(level, text);
            Waiting.Clear();
        }
    }

    public static void Detach()
    {
        lock (Gate)
            _log = null;
    }

    /// <summary>Takes one message as the library gives it; public for tests.</summary>
    public static void Take(TraceLogLevel level, string text)
    {
        var fact = text.TrimStart();
        if (fact.StartsWith(RendererPrefix, StringComparison.Ordinal))
            Renderer = fact[RendererPrefix.Length..].Trim();
        else if (fact.StartsWith(VersionPrefix, StringComparison.Ordinal) && Renderer is not null && !Renderer.Contains("OpenGL", StringComparison.Ordinal))
            Renderer += ", OpenGL " + fact[VersionPrefix.Length..].Trim();
        var ours = level >= TraceLogLevel.Error ? LogLevel.Error : level == TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info;
        // The game says in its own words that there is no sound; the library's version is detail.
        if (ours == LogLevel.Warning && text.StartsWith("AUDIO:", StringComparison.Ordinal))
            ours = LogLevel.Info;
        var line = "raylib: " + text;
        lock (Gate)
        {
            if (_log is { } log)
                log.Add(ours, line);
            else if (Waiting.Count < 500)
                Waiting.Add((ours, line));
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var buffer = stackalloc byte[BufferSize];
            var written = OperatingSystem.IsWindows()
                ? WindowsFormat(buffer, BufferSize, format, args)
                : UnixFormat(buffer, BufferSize, format, args);
            var text = written < 0 ? Marshal.PtrToStringUTF8((IntPtr)format) ?? "" : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
            Take((TraceLogLevel)level, text);
        }
        catch (Exception)
        {
            // An exception must never cross back into the native library.
        }
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf")]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
