/*
 * Runs the real program as a separate process against folders prepared in a certain state, then
 * checks its exit code, its messages and the files it left. Each test works below one temporary
 * root that Dispose deletes, so a process started in the background has to be gone by then; the
 * tests that start one kill it and wait in a finally block. WaitFor polls for a condition, while
 * LogTail and CoinsInLiveFile read files that the running game may still have open.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using TrailRunner.Desktop.Tests.Support;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Desktop.Tests;

/// <summary>The program meeting the player's folders as they are: unusable, shared, or killed under it.</summary>
public sealed class PlayerDataProgramTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("trail-runner-test-");

    public void Dispose() => _root.Delete(recursive: true);

    private string Dir(string name) => Path.Combine(_root.FullName, name);

    /// <summary>
    /// The first text selects the setup inside the test and must match its wording there, since an
    /// unknown text falls through to the long name. The second is the part of the message to
    /// expect.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "the data folder is a file", "it is a file, not a folder" },
        { "the folder given is a file", "is a file, not a folder" },
        { "a name of 256 characters", "longer than the file system allows" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_data_folder_is_one_line_naming_it_and_exit_2_before_anything_starts(string problem, string reason)
    {
        // Common file systems allow 255 bytes in a name, so 256 characters is just one too many.
        var dir = problem switch
        {
            "the data folder is a file" => Dir("game"),
            "the folder given is a file" => Dir("plain"),
            _ => Dir(new string('n', 256)),
        };
        if (problem == "the data folder is a file")
        {
            // Here the given folder is usable, but the "data" entry the game needs as a folder
            // inside it is a file.
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "data"), "");
        }
        if (problem == "the folder given is a file")
            File.WriteAllText(dir, "");

        var result = GameProgram.Run(null, "--headless", "--frames", "5", "--data-dir", dir);

        Assert.Equal(2, result.ExitCode);
        // Trim removes the closing line break, so Single fails as soon as a second line, such as a
        // stack trace, is printed.
        var line = Assert.Single(result.Error.Trim().Split('\n'));
        Assert.Contains(dir, line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // This is the line a headless run prints when its frames are done, so its absence shows
        // that the game did not get that far.
        Assert.DoesNotContain("Headless run ended", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Settings_and_state_entries_that_are_files_are_said_and_the_game_goes_on()
    {
        var dir = Dir("game");
        Directory.CreateDirectory(dir);
        // Unlike "data", the "config" and "state" entries are not essential: the run must still
        // end with 0 and store its settings.
        File.WriteAllText(Path.Combine(dir, "config"), "");
        File.WriteAllText(Path.Combine(dir, "state"), "");

        var result = GameProgram.Run(null, "--headless", "--frames", "5", "--data-dir", dir);

        Assert.True(result.ExitCode == 0, result.Error);
        // Both streams are joined because the test asks that the message is given, not where.
        Assert.Contains($"{Path.Combine(dir, "config")} cannot be used (it is a file, not a folder)", result.Output + result.Error, StringComparison.Ordinal);
        Assert.Contains($"{Path.Combine(dir, "state")} cannot be used (it is a file, not a folder)", result.Output + result.Error, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(dir, "data", "settings.db")));
    }

    [Fact]
    public void A_home_folder_that_does_not_exist_is_said_and_nothing_lands_in_the_current_folder()
    {
        var home = Dir("no-such-home");
        // No --data-dir is passed, and the XDG variables are null so that the machine's own values
        // cannot lead the game away from HOME.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["XDG_CONFIG_HOME"] = null, ["XDG_STATE_HOME"] = null,
        };
        // Counted before and after the run, so that an entry created here instead of in the
        // missing home changes the number.
        var before = Directory.GetFileSystemEntries(AppContext.BaseDirectory).Length;

        var result = GameProgram.Run(null, environment, "--headless", "--frames", "5");

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(home + " does not exist", Assert.Single(result.Error.Trim().Split('\n')), StringComparison.Ordinal);
        Assert.False(Directory.Exists(home));
        Assert.Equal(before, Directory.GetFileSystemEntries(AppContext.BaseDirectory).Length);
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_and_exits_2()
    {
        var dir = Dir("shared");
        // Started without a frame count, because it has to be still running when the second copy
        // tries the folder.
        using var first = GameProgram.Start(null, new Dictionary<string, string?>(), "--headless", "--data-dir", dir);
        try
        {
            // The settings file appearing is the sign that the first copy has taken the folder;
            // starting the second earlier would be a race.
            Assert.True(WaitFor(() => File.Exists(Path.Combine(dir, "data", "settings.db"))), "the first copy starts");

            var second = GameProgram.Run(null, "--headless", "--frames", "5", "--data-dir", dir);

            Assert.Equal(2, second.ExitCode);
            Assert.Contains("in use by another copy of the game", Assert.Single(second.Error.Trim().Split('\n')), StringComparison.Ordinal);
        }
        finally
        {
            // In a finally block, so a failed assertion does not leave the process running.
            // Waiting for the exit matters too: the third copy must not start while the first is
            // still ending.
            first.Kill();
            first.WaitForExit();
        }
        var third = GameProgram.Run(null, "--headless", "--frames", "5", "--data-dir", dir);
        Assert.True(third.ExitCode == 0, "a killed copy leaves no lock behind: " + third.Error);
    }

    [Fact]
    public void A_coin_write_that_returned_survives_a_killed_process()
    {
        var dir = Dir("killed");
        var store = Path.Combine(dir, "data", "settings.db");
        // The huge frame count keeps the game running until it is killed, and the fixed seed gives
        // each run the same starting point.
        using var game = GameProgram.Start(null, new Dictionary<string, string?>(), "--headless", "--autoplay", "--scene", "GamePlay", "--frames", "10000000", "--seed", "4", "--data-dir", dir);
        // Holds the latest count read from the file while the game runs, and later serves as the
        // lower limit for what must survive.
        var seen = 0;
        try
        {
            // Coins that another reader sees are committed: their writes have returned.
            var collected = WaitFor(() => (seen = CoinsInLiveFile(store)) >= 30, seconds: 100);
            // The message is built even when the assertion passes, so the condition avoids reading
            // the log for nothing.
            Assert.True(collected, collected ? "" : $"the autopilot collects coins (the file showed {seen}, the game {(game.HasExited ? "had exited" : "still ran")}); the end of its log:\n{LogTail(dir)}");
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
        }

        using var reopened = SettingsStore.Open(store, new GameLog());
        // A range and not an exact number, because the game may have saved more coins between the
        // last read and the kill.
        Assert.InRange(reopened.GetInt("coins"), seen, int.MaxValue);
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_said_before_the_frames_run_and_exits_2()
    {
        File.WriteAllText(Dir("afile"), "");
        // A path that leads through a plain file can never be written, whatever the user's rights
        // are.
        var shot = Path.Combine(Dir("afile"), "shot.png");

        var result = GameProgram.Run(VirtualDisplay.Name, "--frames", "100000", "--screenshot", shot, "--data-dir", Dir("game"));

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(Dir("afile") + " is a file", Assert.Single(result.Error.Trim().Split('\n')), StringComparison.Ordinal);
        // No settings file may exist, which shows that the program gave up before it opened its
        // store.
        Assert.False(Directory.Exists(Path.Combine(Dir("game"), "data")) && File.Exists(Path.Combine(Dir("game"), "data", "settings.db")));
    }

    /// <summary>
    /// The first value has the form of a display name, the second does not; both must end in the
    /// same kind of message.
    /// </summary>
    [Theory]
    [InlineData(":987")]
    [InlineData("no display at all")]
    public void A_display_that_does_not_answer_is_said_with_the_play_command_and_exits_2(string display)
    {
        var result = GameProgram.Run(display, "--frames", "1", "--data-dir", Dir("game"));

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Error.Trim().Split('\n'));
        Assert.Contains($"DISPLAY={display}", line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run -a bash scripts/play.sh", line, StringComparison.Ordinal);
    }

    // The game's own account of a run that went wrong, for the failure's message.
    private static string LogTail(string dataDir)
    {
        var log = Path.Combine(dataDir, "state", "trail-runner.log");
        try
        {
            // The game may still be writing this log. Sharing for write and delete lets the file
            // be opened beside it.
            using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            var lines = reader.ReadToEnd().Split('\n');
            // Keeps the last 40 lines. Math.Max covers shorter logs: with 25 lines the start would
            // be -15 and becomes 0.
            return string.Join('\n', lines[Math.Max(0, lines.Length - 40)..]);
        }
        catch (IOException e)
        {
            // A missing log must not replace the real failure with an exception of its own, so the
            // reason goes into the text.
            return $"(no log: {e.Message})";
        }
    }

    /// <summary>
    /// Reads the coins from the database the game is using. A missing file, a missing row and any
    /// SQLite error, such as a table not yet created, count as 0, so a polling caller simply tries
    /// again.
    /// </summary>
    private static int CoinsInLiveFile(string path)
    {
        if (!File.Exists(path))
            return 0;
        try
        {
            // Read-only mode keeps the test from creating or changing the file, and without
            // pooling the file is really closed on dispose.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM settings WHERE key = 'coins'";
            // SQLite integers arrive as long. With no row the result is null, which does not match
            // and gives 0.
            return command.ExecuteScalar() is long coins ? (int)coins : 0;
        }
        catch (SqliteException)
        {
            return 0;
        }
    }

    private static bool WaitFor(Func<bool> condition, double seconds = 30)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed.TotalSeconds < seconds)
        {
            if (condition())
                return true;
            Thread.Sleep(50);
        }
        // Checks once more after the time is up, so a condition that came true during the last
        // pause still counts.
        return condition();
    }
}
