using TrailRunner.Engine.Device;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Engine.Tests.Storage;

/// <summary>The page beside the settings file through which the game's writes reach the database.</summary>
public sealed class PendingWritesTests
{
    [Fact]
    public void WritesReturnAtOnceWhileTheStoresThreadHoldsTheFileSurviveAKillAndReachTheDatabaseSoonAfter()
    {
        using var folder = new TempFolder();
        var log = new GameLog();
        using var store = SettingsStore.Open(folder.File("settings.db"), log);
        store.SetInt("coins", 1);
        store.SetString("Mission0", "Locked");
        var added = store.PendingAdds;

        using (new GateHolder(store))
        {
            store.SetInt("coins", 2);
            store.SetString("Mission0", "Unlocked\0with a NUL");
            store.SetFloat("jetValue", 2.25f);
            // A run's worth of writes to a few keys: the page keeps each key's latest, so it never fills.
            for (var i = 0; i <= 5000; i++)
                store.SetInt(i % 2 == 0 ? "coins" : "TotalCoins", i);
            Assert.Equal((0, 5004), (store.GateWaits, store.PendingAdds - added));
            Assert.Equal("Mission0=String:Unlocked\0with a NUL TotalCoins=Int:4999 coins=Int:5000 jetValue=Float:2.25", AfterAKill(store, folder, "held"));
        }

        // The store's thread saves them, and folds the log the many writes asked for; then the database holds them without the page.
        Assert.True(store.FoldLogInBackground(TimeSpan.FromMinutes(1)), "the store's thread saved the page and folded the log");
        const string all = "Mission0=String:Unlocked\0with a NUL TotalCoins=Int:4999 coins=Int:5000 jetValue=Float:2.25";
        Assert.Equal(all, AfterAKill(store, folder, "folded-without-page", withPage: false));

        // A write after is saved by the store's thread without any asking.
        store.SetInt("BestScore", 70);
        Assert.True(SpinWait.SpinUntil(() => store.WaitingWrites == 0, TimeSpan.FromMinutes(1)), "the store's thread saved the page");
        Assert.Equal("BestScore=Int:70 " + all, AfterAKill(store, folder, "saved-without-page", withPage: false));

        // A delete of every key after writes that waited leaves none of them to come back.
        using (new GateHolder(store, releaseAfter: TimeSpan.FromMilliseconds(200)))
        {
            store.SetInt("coins", 4);
            store.DeleteAll();
        }
        Assert.Equal("", AfterAKill(store, folder, "deleted"));
        store.SetInt("BestScore", 71);
        Assert.Equal("BestScore=Int:71", AfterAKill(store, folder, "after-delete"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AWriteTooLargeForThePendingPageIsSavedWithThePagesWritesInTheirOrder()
    {
        using var folder = new TempFolder();
        using var store = SettingsStore.Open(folder.File("settings.db"), new GameLog());
        var large = new string('x', PendingWrites.PageBytes);
        var added = store.PendingAdds;

        using (new GateHolder(store, releaseAfter: TimeSpan.FromMilliseconds(200)))
        {
            store.SetInt("TotalCoins", 7);
            store.SetInt("coins", 2);
            store.SetString("coins", large);
        }

        Assert.Equal((1, 2), (store.GateWaits, store.PendingAdds - added));
        Assert.Equal(0, store.WaitingWrites);
        Assert.Equal("TotalCoins=Int:7 coins=String:" + large, AfterAKill(store, folder, "large", withPage: false));
    }

    [Fact]
    public void TheStoresThreadCopiesThePageOnlyWholeWhileTheGameThreadKeepsWriting()
    {
        using var folder = new TempFolder();
        using var page = PendingWrites.Open(folder.File("settings.db"));
        const int writes = 20000;
        var done = false;
        string? torn = null;
        var copies = 0;
        var copier = new Thread(() =>
        {
            var copy = new byte[PendingWrites.PageBytes];
            var lastCoins = 0;
            while (!Volatile.Read(ref done) && torn is null)
            {
                var through = page.Snapshot(copy, out var bytes);
                var seen = (Coins: -1, Name: -1, Torn: (string?)null);
                try
                {
                    PendingWrites.ForEach(copy.AsSpan(0, bytes), ref seen, static (ref (int Coins, int Name, string? Torn) s, ReadOnlySpan<char> key, StoredType _, int number, ReadOnlySpan<char> text) =>
                    {
                        if (key.SequenceEqual("coins"))
                            s.Coins = number;
                        else if (text.Length == text.Count('x'))
                            s.Name = text.Length;
                        else
                            s.Torn = $"name '{text.ToString()}'";
                    });
                }
                catch (InvalidDataException e)
                {
                    seen.Torn = e.Message;
                }
                // Saved entries leave the page, so either may be missing; what is there is whole
                // and in step: the name of these coins, or of the ones before while these are written.
                if (seen.Coins >= 0 && seen.Coins < lastCoins)
                    seen.Torn = $"coins went back from {lastCoins} to {seen.Coins}";
                if (seen.Coins > 0 && seen.Name >= 0 && seen.Name != 2 * (seen.Coins % 50) && seen.Name != 2 * ((seen.Coins - 1) % 50))
                    seen.Torn = $"a name of {seen.Name} with coins {seen.Coins}";
                (lastCoins, torn) = (Math.Max(lastCoins, seen.Coins), seen.Torn);
                page.MarkSaved(through);
                copies++;
            }
        });
        copier.Start();
        for (var i = 1; i <= writes; i++)
        {
            // Each name written with its coins, as one frame of a run: a whole copy holds both or neither.
            Assert.True(page.TryAdd("coins", StoredValue.OfInt(i)));
            Assert.True(page.TryAdd("name", StoredValue.OfString(new string('x', 2 * (i % 50)))));
        }
        Volatile.Write(ref done, true);
        copier.Join();

        Assert.Null(torn);
        Assert.True(copies > 0);
        Assert.InRange(page.Count, 0, 2);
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
            store.Checkpoint();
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
    public void ASecondCopyOfTheGameOnTheSameFileReadsTheFirstOnesPendingWritesAndLeavesThemAlone()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        using var first = SettingsStore.Open(path, new GameLog());
        first.SetInt("coins", 1);
        first.Checkpoint();
        using var holder = new GateHolder(first);
        first.SetInt("coins", 2);

        using (var second = SettingsStore.Open(path, new GameLog()))
        {
            // It reads the file and the first one's page, and writes to the file without a page of its own.
            Assert.Equal(2, second.GetInt("coins"));
            second.SetInt("TotalCoins", 5);
        }

        Assert.Equal("TotalCoins=Int:5 coins=Int:1", AfterAKill(first, folder, "first-without-page", withPage: false));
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

    /// <summary>Holds a store's write gate on a thread of its own, as the store's thread does while it saves the page or folds the log.</summary>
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
