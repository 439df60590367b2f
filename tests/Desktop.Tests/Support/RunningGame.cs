/*
 * Starts the program as a child process on a given X display and gathers its two output streams in
 * the background while a test acts on it. Tests poll with WaitFor, typically on state such as
 * Output or HasExited, since the text arrives asynchronously. Dispose ends the process along with
 * its children.
 */
using System.Diagnostics;
using System.Text;

namespace TrailRunner.Desktop.Tests.Support;

/// <summary>The real program left running in a window, for tests that act on it from outside; killed when disposed.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Filled from the reader callbacks on other threads, so each access locks the builder itself.
    /// </summary>
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();

    public RunningGame(string display, string workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        start.ArgumentList.Add(GameProgram.Assembly);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        // Leaves the child only the X display it was given, even when the tests run in a Wayland
        // session.
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DISPLAY"] = display;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => { lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { lock (_error) _error.AppendLine(e.Data); };
        // Reading starts after the handlers are attached so that no line is missed, and goes on
        // continuously so that the child cannot block on a full pipe.
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public bool HasExited => _process.HasExited;

    public int ProcessId => _process.Id;

    /// <summary>The program's exit code once it has exited.</summary>
    public int? ExitCode => _process.HasExited ? _process.ExitCode : null;

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    public string Error
    {
        get { lock (_error) return _error.ToString(); }
    }

    /// <summary>Waits until <paramref name="condition"/> holds, up to <paramref name="seconds"/>.</summary>
    public static bool WaitFor(Func<bool> condition, double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (condition())
                return true;
            Thread.Sleep(100);
        }
        // One last check catches a condition met during the final sleep, and still tests it once
        // when seconds is zero.
        return condition();
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                // Kill returns before the process is gone, hence the bounded wait.
                _process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
