/*
 * Runs the built game as a separate process and judges it by what can be seen from outside: window
 * properties, files, console output and exit codes. The display test starts the game, waits for
 * its log to name the renderer, sends F12, and then inspects the screenshot folder, the log and
 * both output streams. The other tests cover the version text, output streams that cannot be
 * written, builds that must be refused, and the paths in stack traces. RepoRoot finds the source
 * tree for them, and temporary folders keep the runs apart.
 */
using System.Diagnostics;
using TrailRunner.Desktop.Hosting;
using TrailRunner.Desktop.Tests.Support;

namespace TrailRunner.Desktop.Tests;

/// <summary>The real window under a virtual display, looked at and pressed from outside as a desktop would.</summary>
[Collection(WindowFocusCollection.Name)]
public class WindowTests
{
    /// <summary>
    /// Returns null when the tool is missing, which lets the caller skip its check, but an empty
    /// text when xprop fails, so that a later Contains fails the test.
    /// </summary>
    private static string? Xprop(string display, params string[] args)
    {
        var tool = Tools.Find("xprop");
        if (tool is null)
            return null;
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-display");
        start.ArgumentList.Add(display);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Reads to the end before waiting: a child blocked on a full output pipe would not exit.
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? text : "";
    }

    [DisplayFactOnLinux]
    public void The_window_names_its_class_shows_its_icon_takes_F12_into_the_state_folder_and_keeps_the_console_quiet()
    {
        var display = VirtualDisplay.Name!;
        var data = Directory.CreateTempSubdirectory("trail-runner-window-").FullName;
        // The game runs from an empty folder of its own, so that a file written to the working
        // directory by mistake shows up.
        var cwd = Directory.CreateDirectory(Path.Combine(data, "cwd")).FullName;
        var shots = Path.Combine(data, "state", "screenshots");
        try
        {
            using (var game = new RunningGame(display, cwd, "--scene", "GamePlay", "--size", "640x360", "--data-dir", data))
            {
                var log = Path.Combine(data, "state", "trail-runner.log");
                // The renderer line in the log serves as the sign that the window is up; pressing
                // keys earlier could miss it.
                Assert.True(RunningGame.WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("# GL renderer:", StringComparison.Ordinal), 60),
                    "The window should open and the log's header name the renderer. " + game.Error);
                Thread.Sleep(1000);

                if (Xprop(display, "-name", "Trail Runner", "WM_CLASS", "_NET_WM_ICON") is { } props)
                {
                    Assert.Contains("WM_CLASS(STRING) = \"trail-runner\", \"trail-runner\"", props, StringComparison.Ordinal);
                    Assert.Contains("_NET_WM_ICON(CARDINAL)", props, StringComparison.Ordinal);
                }

                // The window is centred on the 1920×1080 screen.
                FakeKeys.Tap(display, FakeKeys.F12, 960, 540);
                // The folder may not exist until the first screenshot, so its existence is tested
                // before it is listed.
                Assert.True(RunningGame.WaitFor(() => Directory.Exists(shots) && Directory.GetFiles(shots, "*.png").Length == 1, 20),
                    "F12 should save one PNG into the state folder's screenshots.");
                Thread.Sleep(500);
                // Nothing may land in the working folder, not even the screenshot, which belongs
                // under the state folder.
                Assert.Empty(Directory.GetFileSystemEntries(cwd));
                Assert.Contains("Screenshot saved to " + shots, File.ReadAllText(log), StringComparison.Ordinal);
                // Where Mesa draws, its driver was loaded while the game started, not by the window.
                if (DriverPreload.Driver() is { } driver)
                    Assert.Contains("GL driver loaded ahead of the window: " + driver, File.ReadAllText(log), StringComparison.Ordinal);

                Assert.False(game.HasExited, game.Error);
                Assert.DoesNotContain("raylib", game.Output + game.Error, StringComparison.OrdinalIgnoreCase);
                Assert.DoesNotContain("INFO:", game.Output, StringComparison.Ordinal);
                Assert.DoesNotContain("ALSA", game.Error, StringComparison.Ordinal);
                // One line on standard error is tolerated. Empty output splits into no entries,
                // and "a\n" into one.
                Assert.True(game.Error.Trim().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 1, game.Error);
            }
            // The header is the unbroken run of # lines at the top; the first ordinary line ends
            // it.
            var header = File.ReadLines(Path.Combine(data, "state", "trail-runner.log")).TakeWhile(l => l.StartsWith('#')).ToArray();
            Assert.Contains(header, l => l.StartsWith("# Version: ", StringComparison.Ordinal));
            Assert.Contains(header, l => l.StartsWith("# Folders: data " + Path.Combine(data, "data"), StringComparison.Ordinal));
        }
        finally
        {
            // Runs after a failed assertion too, and by then the inner using has disposed of the
            // game that writes here.
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Version_prints_the_project_files_version_and_a_full_stdout_breaks_nothing()
    {
        // The expected version is read from the build file, so raising it there needs no change
        // here.
        var props = File.ReadAllText(Path.Combine(RepoRoot(), "Directory.Build.props"));
        var version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        var result = GameProgram.Run(null, "--version");
        Assert.Equal(0, result.ExitCode);
        Assert.Equal($"TrailRunner {version}", result.Output.Trim());

        // Writes to /dev/full fail as on a full disk. Where the device is missing, only the
        // version check above counts.
        if (!File.Exists("/dev/full"))
            return;
        // Standard output full, or closed, and standard error closed too: each still ends well.
        foreach (var (args, redirect) in new[]
                 {
                     ("--version", "> /dev/full"), ("--help", ">&-"),
                     ("--headless --frames 30 --verbose", "> /dev/full"), ("--headless --frames 30 --verbose", ">&- 2>&-"),
                 })
        {
            var data = Directory.CreateTempSubdirectory("trail-runner-full-").FullName;
            var folder = args.StartsWith("--headless", StringComparison.Ordinal) ? $" --data-dir '{data}'" : "";
            // The redirections are shell syntax, hence sh -c; the single quotes keep paths with
            // spaces whole. Only the headless runs get a data folder.
            var shell = $"dotnet '{GameProgram.Assembly}' {args}{folder} {redirect}";
            var sh = Process.Start(new ProcessStartInfo("sh", ["-c", shell]) { RedirectStandardError = true, UseShellExecute = false })!;
            var error = sh.StandardError.ReadToEnd();
            sh.WaitForExit();
            Assert.True(sh.ExitCode == 0, $"{shell}: exit {sh.ExitCode} {error}");
            // Three spaces and "at" begin a .NET stack frame, so this catches an exception printed
            // even though the exit code is 0.
            Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_trimmed_or_ahead_of_time_build_is_refused_at_build_time()
    {
        foreach (var property in new[] { "PublishTrimmed", "PublishAot" })
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // Names the one target to run, so the refusal is tested without publishing anything.
            foreach (var a in new[] { "msbuild", Path.Combine(RepoRoot(), "src", "Desktop", "TrailRunner.Desktop.csproj"), "-t:RefuseTrimming", $"-p:{property}=true", "-nologo" })
                start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            // The exit code proves the refusal, and the message proves it came for the right
            // reason rather than from some other build error.
            Assert.NotEqual(0, p.ExitCode);
            Assert.Contains("cannot be trimmed", output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_stack_trace_names_no_build_machine_folder()
    {
        string trace;
        try
        {
            // The exception has to be thrown, not just created, because the stack trace is filled
            // in on the throw.
            throw new InvalidOperationException("here");
        }
        catch (InvalidOperationException e)
        {
            trace = e.ToString();
        }
        Assert.Contains("/trail-runner/tests/Desktop.Tests/WindowTests.cs", trace, StringComparison.Ordinal);
        // The check above could also pass for a checkout in a folder named trail-runner; this one
        // rules out the real path.
        Assert.DoesNotContain(RepoRoot(), trace, StringComparison.Ordinal);
    }

    /// <summary>
    /// Climbs from the test binaries to the nearest folder holding Directory.Build.props. The tests
    /// must run from inside the repository: without that file above them, the last line throws.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")))
            dir = dir.Parent;
        return dir!.FullName;
    }
}
