using System.Diagnostics;
using TrailRunner.Desktop.Tests.Support;

namespace TrailRunner.Desktop.Tests;

/// <summary>The real window sent to the background, or stopped as a blocked minimise stops it, holds whatever counts down.</summary>
[Collection(WindowFocusCollection.Name)]
public class BackgroundWindowTests
{
    [DisplayFactOnLinux]
    public void Losing_the_focus_of_the_real_window_holds_the_game_and_getting_it_back_goes_on()
    {
        var display = VirtualDisplay.Name!;
        var data = Directory.CreateTempSubdirectory("trail-runner-focus-").FullName;
        try
        {
            using var game = new RunningGame(display, data, "--scene", "GamePlay", "--size", "640x360", "--data-dir", data);
            var log = Path.Combine(data, "state", "trail-runner.log");
            string Log() => File.Exists(log) ? File.ReadAllText(log) : "";
            Assert.True(RunningGame.WaitFor(() => Log().Contains("Analytics event: GamePlay" + Environment.NewLine, StringComparison.Ordinal), 60), game.Error);
            if (WindowState.Find(display, "Trail Runner") is not { } window)
                return;
            Thread.Sleep(2000);

            WindowState.Focus(display, window);
            Thread.Sleep(500);
            WindowState.Focus(display, 0);
            // In the start-up the countdown waits; in a run the pause popup opens; after a death the revive offer waits.
            Assert.True(RunningGame.WaitFor(() => Log().Contains("Time held: the window lost the focus.", StringComparison.Ordinal)
                || Log().Contains("Run paused: the window lost the focus.", StringComparison.Ordinal), 10), "Losing the focus should hold the game.");
            Assert.False(game.HasExited, game.Error);
        }
        finally
        {
            WindowState.TryFocus(display, WindowState.PointerRoot);
            Directory.Delete(data, recursive: true);
        }
    }

    private static string LogOf(string data)
    {
        var log = Path.Combine(data, "state", "trail-runner.log");
        try
        {
            return File.Exists(log) ? File.ReadAllText(log) : "";
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>The game's process CPU seconds, user and system, from /proc.</summary>
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture)) / 100.0;
    }

    [DisplayFactOnLinux]
    public void Out_of_focus_the_game_waits_in_the_windows_events_using_next_to_no_CPU_and_goes_on_when_focused_again()
    {
        var display = VirtualDisplay.Name!;
        var data = Directory.CreateTempSubdirectory("trail-runner-background-").FullName;
        try
        {
            using var game = new RunningGame(display, data, "--scene", "GamePlay", "--size", "640x360", "--data-dir", data);
            Assert.True(RunningGame.WaitFor(() => LogOf(data).Contains("Analytics event: GamePlay" + Environment.NewLine, StringComparison.Ordinal), 60), game.Error);
            if (WindowState.Find(display, "Trail Runner") is not { } window)
                return;
            WindowState.Focus(display, window);
            Thread.Sleep(500);
            WindowState.Focus(display, 0);
            Assert.True(RunningGame.WaitFor(() => LogOf(data).Contains("Window in the background: the game waits", StringComparison.Ordinal), 10),
                "Out of focus, the game should stop its frames.");

            var pid = game.ProcessId;
            var before = CpuSeconds(pid);
            Thread.Sleep(3000);
            var used = CpuSeconds(pid) - before;
            // A running frame loop with software drawing takes a core or more; the held game only its sound and runtime threads.
            Assert.True(used < 0.9, $"The held game used {used:0.00} s of CPU in 3 s.");

            WindowState.Focus(display, window);
            Assert.True(RunningGame.WaitFor(() => LogOf(data).Contains("Window focused again: the game goes on.", StringComparison.Ordinal), 10),
                "With the focus back, the game should go on.");
            Assert.False(game.HasExited, game.Error);
        }
        finally
        {
            WindowState.TryFocus(display, WindowState.PointerRoot);
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFactOnLinux]
    public void A_run_whose_frames_stopped_for_seconds_as_a_blocked_minimise_stops_them_is_paused_when_they_come_back()
    {
        var display = VirtualDisplay.Name!;
        var data = Directory.CreateTempSubdirectory("trail-runner-stall-").FullName;
        try
        {
            using var game = new RunningGame(display, data, "--scene", "GamePlay", "--size", "640x360", "--data-dir", data);
            Assert.True(RunningGame.WaitFor(() => LogOf(data).Contains("Analytics event: GamePlay" + Environment.NewLine, StringComparison.Ordinal), 60), game.Error);

            // The scene is announced before the window's first frame: let the frames run first.
            Thread.Sleep(4000);
            // Stopped from outside, the process misses its frames as a window whose swap blocks does.
            Signal("STOP", game.ProcessId);
            Thread.Sleep(3000);
            Signal("CONT", game.ProcessId);

            Assert.True(RunningGame.WaitFor(() => LogOf(data).Contains("handled as a focus loss.", StringComparison.Ordinal), 10), "The long wait should be seen: " + string.Join("\n", LogOf(data).Split('\n').TakeLast(8)));
            // In the start-up the countdown waits; in a run the pause popup opens.
            Assert.True(RunningGame.WaitFor(() => LogOf(data).Contains("Time held: the window lost the focus.", StringComparison.Ordinal)
                || LogOf(data).Contains("Run paused: the window lost the focus.", StringComparison.Ordinal), 10), "The run should be held.");
            Assert.False(game.HasExited, game.Error);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFactOnLinux]
    public void A_stop_signal_quits_the_playing_game_in_order_and_the_sleeping_one_at_once()
    {
        var display = VirtualDisplay.Name!;
        var data = Directory.CreateTempSubdirectory("trail-runner-stop-").FullName;
        try
        {
            using (var game = new RunningGame(display, data, "--scene", "GamePlay", "--size", "640x360", "--data-dir", data))
            {
                Assert.True(RunningGame.WaitFor(() => LogOf(data).Contains("Analytics event: GamePlay" + Environment.NewLine, StringComparison.Ordinal), 60), game.Error);
                if (Tools.Find("xwininfo") is null)
                    return;
                ulong window = 0;
                Assert.True(RunningGame.WaitFor(() => (window = WindowState.Find(display, "Trail Runner") ?? 0) != 0, 20), "The window should be up.");
                WindowState.Focus(display, window);
                Thread.Sleep(1500);
                Signal("TERM", game.ProcessId);
                Assert.True(RunningGame.WaitFor(() => game.HasExited, 20), "The game should quit.");
                Assert.Equal(0, game.ExitCode);
                var log = LogOf(data);
                Assert.Contains("Asked to stop by a signal: the game quits.", log, StringComparison.Ordinal);
                Assert.Contains("Window: ", log, StringComparison.Ordinal);
            }

            // In the background it waits in the window's events, which a signal does not wake.
            using (var game = new RunningGame(display, data, "--scene", "GamePlay", "--size", "640x360", "--data-dir", data))
            {
                Assert.True(RunningGame.WaitFor(() => LogOf(data).Contains("Analytics event: GamePlay" + Environment.NewLine, StringComparison.Ordinal), 60), game.Error);
                ulong window = 0;
                Assert.True(RunningGame.WaitFor(() => (window = WindowState.Find(display, "Trail Runner") ?? 0) != 0, 20), "The window should be up.");
                WindowState.Focus(display, window);
                Thread.Sleep(500);
                WindowState.Focus(display, 0);
                Assert.True(RunningGame.WaitFor(() => LogOf(data).Contains("Window in the background: the game waits", StringComparison.Ordinal), 10));
                Signal("TERM", game.ProcessId);
                Assert.True(RunningGame.WaitFor(() => game.HasExited, 10), "The sleeping game should end at once.");
            }
        }
        finally
        {
            WindowState.TryFocus(display, WindowState.PointerRoot);
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Signal(string name, int pid)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", [$"-{name}", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
    }
}

/// <summary>
/// Tests that move the display's keyboard focus, or send keys and clicks through the X server,
/// run alone: a window without the focus holds its game, so another test's window on the same
/// display would stand still meanwhile, and a key or click sent to the display reaches whichever
/// game's window lies under the pointer (all of them open in the middle of the screen).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowFocusCollection
{
    public const string Name = "The display's keyboard focus";
}
