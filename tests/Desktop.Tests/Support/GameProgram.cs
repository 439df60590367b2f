using System.Diagnostics;

namespace TrailRunner.Desktop.Tests.Support;

/// <summary>Runs the real TrailRunner program, built next to the tests, and collects what it printed.</summary>
public static class GameProgram
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "TrailRunner.dll");

    /// <summary>Runs it with these arguments; <paramref name="display"/> null removes DISPLAY altogether.</summary>
    public static Result Run(string? display, params string[] args) => Run(display, new Dictionary<string, string?>(), args);

    /// <summary>As <see cref="Run(string?, string[])"/>, with environment variables set (or, given null, removed).</summary>
    public static Result Run(string? display, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var process = Start(display, environment, args);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("TrailRunner did not finish within two minutes.");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts it and leaves it running, its output redirected; the caller ends it.</summary>
    public static Process Start(string? display, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Assembly);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment)
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }
}
