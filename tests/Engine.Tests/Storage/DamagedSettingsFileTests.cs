/*
 * Checks what SettingsStore.Open does with a file or path it cannot use as it stands. An
 * unreadable or foreign file is renamed with a damaged suffix and a fresh store takes its place;
 * single bad rows are skipped and the rest kept; a path where no file can be made gives a store
 * that lives in memory, with a null FilePath. The tests also hold the store to one log line per
 * problem. Damage builds the broken files, partly from the healthy one that GoodFile writes.
 */
using System.Text.RegularExpressions;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Engine.Tests.Storage;

public sealed class DamagedSettingsFileTests
{
    public static TheoryData<string> Damages => new()
    {
        "garbage", "short text", "truncated mid-header", "truncated to half its length", "another program's database", "a settings table of another layout",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsMovedAsideAndTheGameStartsEmpty(string damage)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        // The bytes are kept to prove later that the file was moved aside unchanged.
        var damaged = Damage(folder, path, damage);
        var log = new GameLog();

        using (var store = SettingsStore.Open(path, log))
        {
            Assert.Empty(store.Keys);
            Assert.Equal(path, store.FilePath);
            // A write to the fresh store, read back after reopening, shows that the replacement is
            // a working file at the same path.
            store.SetInt("coins", 12);
        }

        var aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.db.damaged-*"));
        // The suffix is eight digits, a hyphen and six digits.
        Assert.Matches(new Regex(@"settings\.db\.damaged-\d{8}-\d{6}$"), aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var line = Assert.Single(log.Lines);
        Assert.NotEqual(LogLevel.Info, line.Level);
        // The trailing space makes the match end at the path itself; without it, the longer name
        // of the moved file, which begins with the same path, would satisfy this check too.
        Assert.Contains(path + " ", line.Text);
        Assert.Contains(aside + " ", line.Text);

        using var reopened = SettingsStore.Open(path, log);
        Assert.Equal(12, reopened.GetInt("coins"));
        // Still the one line from the first open: the replacement opens without complaint.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void TheLogFilesMoveWithTheDamagedFileAndEarlierCopiesAreKept()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        var log = new GameLog();

        // Both rounds can run within one second, so the second copy must not overwrite the first
        // even when their time stamps agree.
        for (var round = 0; round < 2; round++)
        {
            File.WriteAllText(path, "not a database " + round);
            // The -wal and -shm names are those SQLite uses for its write-ahead log and that log's
            // index. Left behind, they would lie beside a new database they do not belong to.
            File.WriteAllText(path + "-wal", "stale log " + round);
            File.WriteAllText(path + "-shm", "stale index " + round);
            using var store = SettingsStore.Open(path, log);
            Assert.Empty(store.Keys);
            store.SetInt("round", round);
        }

        // The pattern also matches the moved -wal and -shm files, so these are filtered out to
        // leave one name per round.
        var asides = Directory.GetFiles(folder.Path, "settings.db.damaged-*")
            .Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.Equal(2, asides.Length);
        // Compared as a set of triples: the order of the copies does not matter, but each database
        // must have kept the log and index of its own round.
        var contents = asides.Select(a => (File.ReadAllText(a), File.ReadAllText(a + "-wal"), File.ReadAllText(a + "-shm"))).ToHashSet();
        Assert.Contains(("not a database 0", "stale log 0", "stale index 0"), contents);
        Assert.Contains(("not a database 1", "stale log 1", "stale index 1"), contents);
        using var reopened = SettingsStore.Open(path, log);
        Assert.Equal(1, reopened.GetInt("round", -1));
    }

    [Fact]
    public void RowsThisGameDidNotWriteAreSkippedAndTheRestIsKept()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        using (var store = SettingsStore.Open(path, new GameLog()))
            store.SetInt("coins", 40);
        // Four rows that cannot be read as settings: type 7 is unknown, type 0 is an integer but
        // holds text, 1 << 40 is 1099511627776 and exceeds a 32-bit integer, and type 2 is text
        // but holds a blob.
        SqliteFiles.Execute(path,
            "INSERT INTO settings VALUES ('unknown type', 7, 1), ('text as int', 0, 'x'), ('too big', 0, 1 << 40), ('blob as text', 2, x'00')");
        var log = new GameLog();

        using var reopened = SettingsStore.Open(path, log);

        Assert.Equal("coins=Int:40", StoreContents.Describe(reopened));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("4 rows", line.Text);
        // Bad rows alone do not condemn the file, so it stays in place.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void WhenNoFolderCanBeMadeTheStoreWorksInMemory()
    {
        using var folder = new TempFolder();
        // A plain file named share makes it impossible to create the folders below it.
        File.WriteAllText(folder.File("share"), "a file where the folder should be");
        var path = Path.Combine(folder.Path, "share", "trail-runner", "settings.db");
        var log = new GameLog();

        using var store = SettingsStore.Open(path, log);
        store.SetInt("coins", 3);
        // With no file behind the store, a checkpoint must neither throw nor lose the value.
        store.Checkpoint();

        Assert.Null(store.FilePath);
        Assert.Equal(3, store.GetInt("coins"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Text);
    }

    [Fact]
    public void AFolderAtThePathIsLeftAloneAndTheStoreWorksInMemory()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");
        var log = new GameLog();

        using var store = SettingsStore.Open(path, log);
        store.SetString("Mission0", "locked");

        Assert.Null(store.FilePath);
        Assert.Equal("locked", store.GetString("Mission0"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(path, "keep.txt")));
        // Looks for folders as well as files, because a wrongly moved folder would not show up in
        // GetFiles.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*.damaged-*"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Text);
    }

    /// <summary>Puts a damaged file at <paramref name="path"/> and returns its bytes.</summary>
    private static byte[] Damage(TempFolder folder, string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[3000];
                // The fixed seed gives the same bytes on each run.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "short text":
                File.WriteAllText(path, "hello");
                break;
            case "truncated mid-header":
                // An SQLite header is 100 bytes long, so 50 bytes end in the middle of it.
                File.WriteAllBytes(path, GoodFile(folder)[..50]);
                break;
            case "truncated to half its length":
                var good = GoodFile(folder);
                // The header survives here, but pages it counts are gone.
                File.WriteAllBytes(path, good[..(good.Length / 2)]);
                break;
            case "another program's database":
                // A valid database, only without a settings table.
                SqliteFiles.Execute(path, "CREATE TABLE scores (name TEXT, score INTEGER); INSERT INTO scores VALUES ('x', 1)");
                break;
            case "a settings table of another layout":
                // The table has the right name but two columns, where the store's own rows have
                // three.
                SqliteFiles.Execute(path, "CREATE TABLE settings (key TEXT PRIMARY KEY, value); PRAGMA user_version = 1");
                break;
            default:
                // A name added to Damages without a case here fails its test instead of passing on
                // an undamaged file.
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
        return File.ReadAllBytes(path);
    }

    private static byte[] GoodFile(TempFolder folder)
    {
        var path = folder.File("good.db");
        // The store is closed before the bytes are read, so the database file alone holds the
        // rows.
        using (var store = SettingsStore.Open(path, new GameLog()))
        {
            for (var i = 0; i < 200; i++)
                store.SetString("Mission" + i, new string((char)('a' + i % 26), 40));
        }
        var bytes = File.ReadAllBytes(path);
        // 200 values of 40 characters are 8000 characters before keys and overhead. The check
        // makes sure that cutting the file in half removes whole pages.
        Assert.True(bytes.Length >= 3 * 4096, "the good file spans several pages");
        File.Delete(path);
        return bytes;
    }
}
