using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace TrailRunner.Desktop.Tests.Support;

/// <summary>
/// A private PulseAudio server with one null sink, whose monitor parecord can record from; sox
/// then measures what was heard. Everything it starts it stops again.
/// </summary>
public sealed partial class NullSinkServer : IDisposable
{
    public const string SkipReason = "No sound tools: pulseaudio, parecord and sox are needed to hear the game.";

    private readonly string _dir;
    private readonly Process _server;
    private Process? _recorder;
    private bool _usedInThisProcess;
    private string? _recording;

    public static bool CanRun => Tools.Find("pulseaudio") is not null && Tools.Find("parecord") is not null && Tools.Find("sox") is not null;

    public NullSinkServer()
    {
        _dir = Directory.CreateTempSubdirectory("trail-runner-pulse-").FullName;
        var start = Start("pulseaudio");
        foreach (var a in new[] { "-n", "--daemonize=no", "--log-level=error", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=no",
                     $"--load=module-native-protocol-unix auth-anonymous=1 socket={_dir}/native",
                     "--load=module-null-sink sink_name=nullsink", "--load=module-always-sink" })
            start.ArgumentList.Add(a);
        _server = Process.Start(start)!;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(Socket) && !_server.HasExited && DateTime.UtcNow < deadline)
            Thread.Sleep(50);
        if (!File.Exists(Socket))
            throw new InvalidOperationException("The PulseAudio test server did not start.");
    }

    public string Server => "unix:" + Socket;

    private string Socket => Path.Combine(_dir, "native");

    /// <summary>Points this process's own PulseAudio clients (raylib's audio device) at the server.</summary>
    public void UseInThisProcess()
    {
        SetEnv("PULSE_SERVER", Server, 1);
        _usedInThisProcess = true;
    }

    public void StartRecording()
    {
        _recording = Path.Combine(_dir, "heard.raw");
        var start = Start("parecord", readOutput: true);
        foreach (var a in new[] { "--device=nullsink.monitor", "--raw", "--format=s16le", "--rate=44100", "--channels=2", "--latency-msec=20", _recording })
            start.ArgumentList.Add(a);
        _recorder = Process.Start(start)!;
        // The monitor delivers nothing until the recorder is connected; give it time to be.
        _recorder.ErrorDataReceived += (_, _) => { };
        _recorder.BeginErrorReadLine();
        _recorder.BeginOutputReadLine();
        Thread.Sleep(700);
    }

    /// <summary>Stops recording and returns sox's estimate of the main frequency and the peak amplitude of the first channel.</summary>
    public (double Frequency, double Peak) StopAndMeasure()
    {
        StopRecorder();
        var start = Start("sox", readOutput: true);
        foreach (var a in new[] { "-t", "raw", "-r", "44100", "-e", "signed", "-b", "16", "-c", "2", _recording!, "-n", "remix", "1", "stat" })
            start.ArgumentList.Add(a);
        using var sox = Process.Start(start)!;
        var report = sox.StandardError.ReadToEnd();
        sox.WaitForExit();
        return (Read(report, "Rough   frequency"), Read(report, "Maximum amplitude"));
    }

    /// <summary>Stops recording and returns how long the sound lasted, silence at either end trimmed off.</summary>
    public double StopAndMeasureSoundingSeconds()
    {
        StopRecorder();
        var start = Start("sox", readOutput: true);
        foreach (var a in new[] { "-t", "raw", "-r", "44100", "-e", "signed", "-b", "16", "-c", "2", _recording!, "-n", "remix", "1",
                     "silence", "1", "0.005", "1%", "reverse", "silence", "1", "0.005", "1%", "reverse", "stat" })
            start.ArgumentList.Add(a);
        using var sox = Process.Start(start)!;
        var report = sox.StandardError.ReadToEnd();
        sox.WaitForExit();
        return Read(report, "Length (seconds)");
    }

    private void StopRecorder()
    {
        // Asked to stop rather than killed, parecord writes out what it still holds.
        Kill(_recorder!.Id, SigInt);
        if (!_recorder.WaitForExit(5000))
            _recorder.Kill();
    }

    private static double Read(string report, string label)
    {
        var m = Regex.Match(report, Regex.Escape(label) + @":\s+([-0-9.e]+)");
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    private ProcessStartInfo Start(string tool, bool readOutput = false)
    {
        var start = new ProcessStartInfo(Tools.Find(tool)!) { UseShellExecute = false, RedirectStandardError = readOutput, RedirectStandardOutput = readOutput };
        start.Environment["HOME"] = _dir;
        start.Environment["XDG_RUNTIME_DIR"] = _dir;
        start.Environment["PULSE_SERVER"] = Server;
        return start;
    }

    public void Dispose()
    {
        // Nothing started later in this process (a window test's game, its children) should look for a server that is gone.
        if (_usedInThisProcess)
            UnsetEnv("PULSE_SERVER");
        foreach (var p in new[] { _recorder, _server })
        {
            if (p is null)
                continue;
            if (!p.HasExited)
                p.Kill();
            p.WaitForExit(2000);
            p.Dispose();
        }
        Directory.Delete(_dir, recursive: true);
    }

    private const int SigInt = 2;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
