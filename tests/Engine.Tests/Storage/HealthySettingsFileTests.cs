/*
 * Checks that settings outlive trouble that is not real damage: a lock or blocked log that goes
 * away, a wrong header number over readable rows, and a data folder deleted during play. While the
 * file cannot be used, the store keeps values in memory and a later Checkpoint tries the file
 * again. StoreWithCoins prepares the file and Block creates an obstacle that ends when its result
 * is disposed. The tests then reopen the path with a new store, so the values they compare come
 * from disk.
 */
using Microsoft.Data.Sqlite;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Engine.Tests.Storage;

/// <summary>A healthy file that meets a passing error, or whose rows still read, is never dropped.</summary>
public sealed class HealthySettingsFileTests
{
    private static string StoreWithCoins(TempFolder folder, int coins)
    {
        var path = folder.File("settings.db");
        using (var store = SettingsStore.Open(path, new GameLog()))
        {
            store.SetInt("coins", coins);
            store.SetString("Mission0", "Unlocked");
        }
        return path;
    }

    public static TheoryData<string> PassingErrors => new() { "a folder where the log goes", "another program holds it locked" };

    [Theory]
    [MemberData(nameof(PassingErrors))]
    public void A_passing_error_leaves_the_file_in_place_keeps_values_in_memory_and_is_retried(string error)
    {
        using var folder = new TempFolder();
        var path = StoreWithCoins(folder, 1301);
        var before = File.ReadAllBytes(path);
        using var blocker = Block(path, error);
        var log = new GameLog();

        using var store = SettingsStore.Open(path, log);
        store.SetInt("BestScore", 73);
        store.Checkpoint();

        // A null path tells that the store is working in memory for now.
        Assert.Null(store.FilePath);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*.damaged-*"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path + " ", line.Text);
        Assert.Contains("tried again", line.Text);

        // Removes the obstacle early, so the next checkpoint can reach the file. The using
        // declaration disposes it again at the end, which must be harmless.
        blocker.Dispose();
        store.Checkpoint();

        Assert.Equal(path, store.FilePath);
        // This value was never set on this store; it comes from the file once that opens.
        Assert.Equal(1301, store.GetInt("coins"));
        // Closed before reopening, so the new store reads what was saved and not what this one
        // remembers.
        store.Dispose();
        using var reopened = SettingsStore.Open(path, new GameLog());
        // The result joins both sides: coins and Mission0 from the file, BestScore from the time
        // in memory.
        Assert.Equal("BestScore=Int:73 Mission0=String:Unlocked coins=Int:1301", StoreContents.Describe(reopened));
    }

    [Fact]
    public void A_file_whose_header_is_off_while_every_row_reads_is_salvaged_into_a_fresh_file()
    {
        using var folder = new TempFolder();
        var path = StoreWithCoins(folder, 37077);
        using (var fs = new FileStream(path, FileMode.Open, FileAccess.Write))
        {
            // The freelist count, which integrity checks compare with the pages on the freelist.
            fs.Position = 36;
            // SQLite stores header numbers with the high byte first, so this claims nine free
            // pages that the file does not have. The rows themselves are untouched.
            fs.Write([0, 0, 0, 9]);
        }
        var log = new GameLog();

        using (var store = SettingsStore.Open(path, log))
            Assert.Equal("Mission0=String:Unlocked coins=Int:37077", StoreContents.Describe(store));

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("kept the 2 settings", line.Text);
        // The faulty file is still set aside, although its settings were carried over.
        Assert.Single(Directory.GetFiles(folder.Path, "settings.db.damaged-*"));
        using var reopened = SettingsStore.Open(path, log);
        Assert.Equal(37077, reopened.GetInt("coins"));
        // Opening the salvaged file adds no line, so it was written with a sound header.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_folder_deleted_while_the_game_runs_is_noticed_at_the_next_write_and_everything_is_saved_again()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        var path = Path.Combine(data, "settings.db");
        var log = new GameLog();
        using var store = SettingsStore.Open(path, log);
        store.SetInt("coins", 500);
        store.SetString("Mission4", "Completed");

        Directory.Delete(data, recursive: true);
        // Only coins is written after the deletion, so Mission4 can reach the new file only from
        // the values the store holds in memory.
        store.SetInt("coins", 501);

        // Only errors are counted, which leaves room for lines of other levels.
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(path + " was deleted", line.Text);
        store.Dispose();
        using var reopened = SettingsStore.Open(path, new GameLog());
        Assert.Equal("Mission4=String:Completed coins=Int:501", StoreContents.Describe(reopened));
    }

    private static IDisposable Block(string path, string error)
    {
        switch (error)
        {
            case "a folder where the log goes":
                // SQLite cannot open its write-ahead log while a folder has that name.
                Directory.CreateDirectory(path + "-wal");
                return new Undo(() => Directory.Delete(path + "-wal"));
            default:
                // Without pooling, disposing the connection really closes the file and so frees
                // the lock.
                var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
                holder.Open();
                using (var command = holder.CreateCommand())
                {
                    // Exclusive locking mode keeps the lock after COMMIT until the connection
                    // closes. The update sets a value to itself, so it takes the write lock
                    // without changing a setting.
                    command.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE settings SET value = value WHERE key = 'coins'; COMMIT";
                    command.ExecuteNonQuery();
                }
                return holder;
        }
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        private Action? _undo = undo;

        public void Dispose()
        {
            _undo?.Invoke();
            // Cleared so that a second Dispose does nothing; deleting the folder twice would
            // throw.
            _undo = null;
        }
    }
}
