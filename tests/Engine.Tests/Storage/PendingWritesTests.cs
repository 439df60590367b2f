using TrailRunner.Engine.Device;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Engine.Tests.Storage;

/// <summary>Writes that come while the store's own thread folds the log, and so holds the write gate.</summary>
public sealed class PendingWritesTests
{
    [Fact]
    public void WritesDuringAFoldReturnAtOnceSurviveAKillAndReachTheDatabaseInOrder()
    {
        using var folder = new TempFolder();
        var log = new GameLog();
        using var store = SettingsStore.Open(folder.File("settings.db"), log);
        store.SetInt("coins", 1);
        store.SetString("Mission0", "Locked");

        using (new GateHolder(store))
        {
            store.SetInt("coins", 2);
            store.SetString("Mission0", "Unlocked\0with a NUL");
            store.SetFloat("jetValue", 2.25f);
            store.SetInt("coins", 3);
            Assert.Equal((0, 4), (store.GateWaits, store.PendingAdds));
            Assert.Equal("Mission0=String:Unlocked\0with a NUL coins=Int:3 jetValue=Float:2.25", AfterAKill(store, folder, "held"));
        }

        // The next write saves them first; then the database holds them without the page.
        store.SetInt("BestScore", 70);
        const string all = "BestScore=Int:70 Mission0=String:Unlocked\0with a NUL coins=Int:3 jetValue=Float:2.25";
        Assert.Equal(all, AfterAKill(store, folder, "saved"));
        Assert.Equal(all, AfterAKill(store, folder, "saved-without-page", withPage: false));

        // A delete of every key after writes that waited leaves none of them to come back.
        using (new GateHolder(store))
            store.SetInt("coins", 4);
        store.DeleteAll();
        Assert.Equal("", AfterAKill(store, folder, "deleted"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AWriteTooLargeForThePendingPageWaitsForTheFoldAndKeepsItsPlaceInTheOrder()
    {
        using var folder = new TempFolder();
        using var store = SettingsStore.Open(folder.File("settings.db"), new GameLog());
        var large = new string('x', PendingWrites.PageBytes);

        using (new GateHolder(store, releaseAfter: TimeSpan.FromMilliseconds(200)))
        {
            store.SetInt("coins", 2);
            store.SetString("coins", large);
        }

        Assert.Equal((1, 1), (store.GateWaits, store.PendingAdds));
        Assert.Equal("coins=String:" + large, AfterAKill(store, folder, "large", withPage: false));
    }

    public static TheoryData<string, int> Pages => new()
    {
        { "whole", 2 },
        { "one byte changed", 1 },
        { "cut short", 1 },
        { "empty", 1 },
        { "another program's", 1 },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void APendingPageIsReplayedAtTheNextOpenOnlyWhenItReadsBackWhole(string page, int expectedCoins)
    {
        using var folder = new TempFolder();
        var killed = folder.File("killed.db");
        using (var store = SettingsStore.Open(folder.File("settings.db"), new GameLog()))
        {
            store.SetInt("coins", 1);
            using (new GateHolder(store))
            {
                store.SetInt("coins", 2);
                SqliteFiles.CopyAsCrashed(store.FilePath!, killed);
            }
        }
        var pending = killed + PendingWrites.Suffix;
        var bytes = File.ReadAllBytes(pending);
        switch (page)
        {
            case "one byte changed":
                bytes[12] ^= 1;
                break;
            case "cut short":
                bytes = bytes[..20];
                break;
            case "empty":
                bytes = Array.Empty<byte>();
                break;
            case "another program's":
                bytes = "not a page of ours, but text long enough to be one"u8.ToArray();
                break;
        }
        File.WriteAllBytes(pending, bytes);

        var log = new GameLog();
        using (var reopened = SettingsStore.Open(killed, log))
            Assert.Equal(expectedCoins, reopened.GetInt("coins"));
        // Saved at the open, the page is emptied: nothing is replayed a second time.
        SqliteFiles.Execute(killed, "UPDATE settings SET value = 7 WHERE key = 'coins'");
        using (var again = SettingsStore.Open(killed, log))
            Assert.Equal(7, again.GetInt("coins"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ASecondCopyOfTheGameOnTheSameFileLeavesTheFirstOnesPendingWritesAlone()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        using var first = SettingsStore.Open(path, new GameLog());
        first.SetInt("coins", 1);
        using var holder = new GateHolder(first);
        first.SetInt("coins", 2);

        using (var second = SettingsStore.Open(path, new GameLog()))
        {
            // It reads the file as it is, and writes to it without a page of its own.
            Assert.Equal(1, second.GetInt("coins"));
            second.SetInt("TotalCoins", 5);
        }

        Assert.Equal("TotalCoins=Int:5 coins=Int:2", AfterAKill(first, folder, "first"));
    }

    // What a store opened on the files left by a game killed right now would hold.
    private static string AfterAKill(SettingsStore store, TempFolder folder, string name, bool withPage = true)
    {
        var copy = folder.File(name + ".db");
        SqliteFiles.CopyAsCrashed(store.FilePath!, copy);
        if (!withPage)
            File.Delete(copy + PendingWrites.Suffix);
        using var recovered = SettingsStore.Open(copy, new GameLog());
        return StoreContents.Describe(recovered);
    }

    /// <summary>Holds a store's write gate on a thread of its own, as the store's thread does while it folds the log.</summary>
    private sealed class GateHolder : IDisposable
    {
        private readonly ManualResetEventSlim _release = new();
        private readonly Thread _thread;

        public GateHolder(SettingsStore store, TimeSpan? releaseAfter = null)
        {
            var gate = store.WriteGate!;
            using var held = new ManualResetEventSlim();
            // Let go after a while in any case: a write that waited for the gate fails its test, not the run.
            var limit = releaseAfter ?? TimeSpan.FromSeconds(30);
            _thread = new Thread(() =>
            {
                lock (gate)
                {
                    held.Set();
                    _release.Wait(limit);
                }
            });
            _thread.Start();
            held.Wait();
        }

        public void Dispose()
        {
            _release.Set();
            _thread.Join();
            _release.Dispose();
        }
    }
}
