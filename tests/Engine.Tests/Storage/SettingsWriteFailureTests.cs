/*
 * Checks what becomes of changes when the database refuses them or the store is already closed.
 * The tests add triggers through a second connection, change the store, and then look at its
 * memory, its log and the file as another store reads it. Refused changes wait until a checkpoint,
 * the store's own thread or the next open saves them, which can only succeed once the triggers are
 * dropped. Changes made after Dispose stay in memory.
 */
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Engine.Tests.Storage;

public sealed class SettingsWriteFailureTests
{
    // Triggers that another connection adds make every write of the store fail at once, as a
    // full disk would, and dropping them lets writes succeed again.
    private const string FailEveryWrite =
        "CREATE TRIGGER no_insert BEFORE INSERT ON settings BEGIN SELECT RAISE(ABORT, 'no space'); END;" +
        "CREATE TRIGGER no_update BEFORE UPDATE ON settings BEGIN SELECT RAISE(ABORT, 'no space'); END;" +
        "CREATE TRIGGER no_delete BEFORE DELETE ON settings BEGIN SELECT RAISE(ABORT, 'no space'); END;";

    /// <summary>
    /// Must name each trigger that FailEveryWrite creates; one left behind would keep its kind of
    /// write failing.
    /// </summary>
    private const string AllowWrites = "DROP TRIGGER no_insert; DROP TRIGGER no_update; DROP TRIGGER no_delete;";

    [Fact]
    public void FailedWritesStayInMemoryAreLoggedOnceAndAreSavedAtTheNextCheckpoint()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        var log = new GameLog();
        using (var store = SettingsStore.Open(path, log))
        {
            store.SetInt("coins", 1);
            store.SetInt("BestScore", 1);
            // In the database, so that the delete below has rows to fail on.
            store.Checkpoint();
            SqliteFiles.Execute(path, FailEveryWrite);

            // None of these changes reaches the settings table, yet memory applies them in order:
            // DeleteAll removes BestScore and the old coins, which leaves coins at 3 and Mission0.
            // The whole run of failures gives one log line.
            store.SetInt("coins", 2);
            store.DeleteAll();
            store.SetInt("coins", 3);
            store.SetString("Mission0", "Unlocked");
            store.SetString("Mission0", "Unlocked");
            store.Checkpoint();

            Assert.Equal("Mission0=String:Unlocked coins=Int:3", StoreContents.Describe(store));
            var failure = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, failure.Level);
            Assert.Contains(path, failure.Text);

            SqliteFiles.Execute(path, AllowWrites);
            // Saves the waiting delete as well as the values; without it BestScore would be back
            // after reopening.
            store.Checkpoint();
        }

        using var reopened = SettingsStore.Open(path, new GameLog());
        Assert.Equal("Mission0=String:Unlocked coins=Int:3", StoreContents.Describe(reopened));
        Assert.Equal(LogLevel.Info, log.Lines[^1].Level);
    }

    [Fact]
    public void ChangesTheFileWouldNotTakeAtCloseAreReportedAndSavedAtTheNextOpen()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        var log = new GameLog();
        var store = SettingsStore.Open(path, log);
        store.SetInt("coins", 1);
        // Puts coins=1 into the database file, the old value that the copy without the page must
        // show later.
        store.Checkpoint();
        SqliteFiles.Execute(path, FailEveryWrite);
        store.SetInt("coins", 2);

        store.Dispose();

        // The second error gives the number of unsaved changes, one here because only coins
        // changed after the checkpoint, and the name of the page that keeps them.
        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.Equal(LogLevel.Error, line.Level));
        Assert.Contains("1 changes", log.Lines[1].Text);
        Assert.Contains("settings.db-pending", log.Lines[1].Text);
        SqliteFiles.Execute(path, AllowWrites);
        // The database file itself keeps its last saved value; the page beside it, the change.
        var alone = folder.File("alone.db");
        File.Copy(path, alone);
        using (var withoutPage = SettingsStore.Open(alone, new GameLog()))
            Assert.Equal(1, withoutPage.GetInt("coins"));
        using var reopened = SettingsStore.Open(path, new GameLog());
        Assert.Equal(2, reopened.GetInt("coins"));
    }

    [Fact]
    public void ASaveThatFailsOnTheStoresThreadIsLoggedAtTheNextWriteAndTriedAgainUntilItSucceeds()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        var log = new GameLog();
        using var store = SettingsStore.Open(path, log);
        SqliteFiles.Execute(path, FailEveryWrite);
        store.SetInt("coins", 2);

        var writes = 0;
        // The save fails on the store's thread, but a write is what logs it, so the loop keeps
        // writing until a line appears. The number of rounds varies, which is why the expected
        // text below uses the counter.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            store.SetInt("distance", ++writes);
            return log.Lines.Count > 0;
        }, TimeSpan.FromMinutes(1)), "the failure reached the log");
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
        Assert.True(store.WaitingWrites > 0);

        SqliteFiles.Execute(path, AllowWrites);
        // No write or checkpoint is called while waiting, so the count can only reach zero through
        // the store's thread.
        Assert.True(SpinWait.SpinUntil(() => store.WaitingWrites == 0, TimeSpan.FromMinutes(1)), "the store's thread saved the page");
        var alone = folder.File("alone.db");
        SqliteFiles.CopyAsCrashed(path, alone);
        // Without its page, the copy can only show what reached the database and its write-ahead
        // log.
        File.Delete(alone + PendingWrites.Suffix);
        using var copy = SettingsStore.Open(alone, new GameLog());
        Assert.Equal($"coins=Int:2 distance=Int:{writes}", StoreContents.Describe(copy));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void WritesAfterCloseAreKeptInMemoryWithOneLogLine()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        var log = new GameLog();
        var store = SettingsStore.Open(path, log);
        store.SetInt("coins", 1);
        store.Dispose();

        store.SetInt("coins", 2);
        store.SetFloat("jetValue", 1f);
        store.DeleteAll();
        store.SetString("Mission0", "locked");

        Assert.Equal("Mission0=String:locked", StoreContents.Describe(store));
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
        using var reopened = SettingsStore.Open(path, new GameLog());
        // Neither the later value nor the DeleteAll made after Dispose reached the file.
        Assert.Equal(1, reopened.GetInt("coins"));
    }
}
