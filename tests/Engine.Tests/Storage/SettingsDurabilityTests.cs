using TrailRunner.Engine.Device;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Engine.Tests.Storage;

public sealed class SettingsDurabilityTests
{
    [Fact]
    public void AWriteIsInTheFileWhileTheStoreIsStillOpen()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        var log = new GameLog();
        using var first = SettingsStore.Open(path, log);
        first.SetInt("coins", 250);
        first.SetString("Mission0", "Unlocked");

        using var second = SettingsStore.Open(path, log);

        Assert.Equal(250, second.GetInt("coins"));
        Assert.Equal("Unlocked", second.GetString("Mission0"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AKilledGameLosesNoWriteThatReturned()
    {
        // The files as they are on disk after each write returns are what a killed process leaves
        // behind: a copy of them, taken while the store is still open, must open with that write.
        using var folder = new TempFolder();
        var log = new GameLog();
        using var store = SettingsStore.Open(folder.File("settings.db"), log);
        var steps = new (Action<SettingsStore> Write, string Expected)[]
        {
            (s => s.SetInt("coins", 1), "coins=Int:1"),
            (s => s.SetInt("coins", 2), "coins=Int:2"),
            (s => s.SetString("Mission0", "Unlocked"), "Mission0=String:Unlocked coins=Int:2"),
            (s => s.SetFloat("coins", 0.5f), "Mission0=String:Unlocked coins=Float:0.5"),
            (s => s.DeleteAll(), ""),
            (s => s.SetInt("BestScore", 9999), "BestScore=Int:9999"),
        };

        for (var i = 0; i < steps.Length; i++)
        {
            steps[i].Write(store);
            var snapshot = folder.File($"crashed-{i}.db");
            SqliteFiles.CopyAsCrashed(store.FilePath!, snapshot);
            using var recovered = SettingsStore.Open(snapshot, log);
            Assert.Equal(steps[i].Expected, StoreContents.Describe(recovered));
        }
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CheckpointAndDisposeLeaveEverythingInTheDatabaseFileAlone(bool dispose)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        var store = SettingsStore.Open(path, new GameLog());
        store.SetInt("coins", 70);
        store.SetFloat("jetValue", 2.25f);
        store.SetString("Mission4", "Completed");

        if (dispose)
            store.Dispose();
        else
            store.Checkpoint();

        // At most the log's first frame, which changes nothing, is left.
        Assert.True(!File.Exists(path + "-wal") || new FileInfo(path + "-wal").Length <= 8192);
        File.Copy(path, folder.File("alone.db"));
        using (var copy = SettingsStore.Open(folder.File("alone.db"), new GameLog()))
            Assert.Equal("Mission4=String:Completed coins=Int:70 jetValue=Float:2.25", StoreContents.Describe(copy));
        store.Dispose();
    }

    [Fact]
    public void DuringPlayTheLogIsFoldedIntoTheDatabaseOffTheGameThreadAndStartsAgainShort()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        using var store = SettingsStore.Open(path, new GameLog());
        var writes = SettingsDatabase.WritesPerCheckpoint * 40;

        // Tens of megabytes of log if nothing folded it. How long it grows meanwhile depends on
        // how often the machine lets the store's thread run, so the test waits for that thread
        // and asserts only what must hold once it has run.
        for (var i = 1; i <= writes; i++)
            store.SetInt("coins", i);
        Assert.True(store.FoldLogInBackground(TimeSpan.FromMinutes(2)), "the store's thread folds the log");

        Assert.Equal(writes, CoinsInDatabaseAlone(folder, path));
        store.SetInt("coins", writes + 1);
        // The next write lands at the log's start (after the frame that started it again), and
        // the file of a log that had grown long is cut back.
        Assert.InRange(SqliteFiles.LogFramesInUse(path), 1, 2);
        Assert.InRange(new FileInfo(path + "-wal").Length, 1, SettingsFileLayout.LogSizeLimit + 8192);
    }

    [Fact]
    public void WritesThatAskForACheckpointGetOneWithoutWakingTheStoresThread()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        using var store = SettingsStore.Open(path, new GameLog());

        // The writes only count; the store's thread must notice the asking on its own.
        for (var i = 1; i <= SettingsDatabase.WritesPerCheckpoint; i++)
            store.SetInt("coins", i);

        Assert.True(SpinWait.SpinUntil(() => store.BackgroundCheckpoints > 0, TimeSpan.FromMinutes(1)), "a checkpoint followed the asking");
        Assert.Equal(SettingsDatabase.WritesPerCheckpoint, CoinsInDatabaseAlone(folder, path));
    }

    // What the database file holds without its write-ahead log.
    private static int CoinsInDatabaseAlone(TempFolder folder, string path)
    {
        var copy = folder.File("alone-" + Guid.NewGuid().ToString("N") + ".db");
        File.Copy(path, copy);
        using var alone = SettingsStore.Open(copy, new GameLog());
        return alone.GetInt("coins", -1);
    }

    [Fact]
    public void OpeningFoldsALogLeftLongByAnEarlierSession()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        var crashed = folder.File("crashed.db");
        using (var store = SettingsStore.Open(path, new GameLog()))
        {
            for (var i = 1; i <= 300; i++)
                store.SetString("Key" + i, new string('x', 100));
            SqliteFiles.CopyAsCrashed(path, crashed);
        }
        Assert.True(new FileInfo(crashed + "-wal").Length > 100_000, "the crashed copy carries a long log");

        using var reopened = SettingsStore.Open(crashed, new GameLog());

        Assert.Equal(300, reopened.Keys.Count);
        Assert.InRange(new FileInfo(crashed + "-wal").Length, 0, 8192);
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "share", "trail-runner", "settings.db");
        var log = new GameLog();

        using (var store = SettingsStore.Open(path, log))
        {
            Assert.Equal(path, store.FilePath);
            store.SetInt("SoundStatus", 1);
        }
        using var reopened = SettingsStore.Open(path, log);

        Assert.Equal(1, reopened.GetInt("SoundStatus", -1));
        Assert.Empty(log.Lines);
    }
}
