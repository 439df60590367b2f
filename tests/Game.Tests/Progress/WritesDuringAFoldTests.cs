using System.Globalization;
using System.Reflection;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Storage;
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Progress;

public class WritesDuringAFoldTests
{
    [Fact]
    public void A_run_whose_writes_come_while_the_store_folds_its_log_loses_none_of_them_to_a_kill()
    {
        var folder = GameFixture.NewFolder();
        using var host = GameFixture.Game(folder: folder);
        host.LoadScene("GamePlay");
        host.Autoplay = true;
        Assert.True(host.RunUntil(() => GameManager.gameState == GameManager.GameState.Playing, 15));
        var store = host.Runtime.Store;

        // The store's thread holds the gate while it folds; the run's writes meanwhile wait in the pending page.
        var gate = Internal<object>(store, "WriteGate");
        var release = new ManualResetEventSlim();
        var held = new ManualResetEventSlim();
        var holder = new Thread(() =>
        {
            lock (gate)
            {
                held.Set();
                release.Wait(TimeSpan.FromSeconds(30));
            }
        });
        holder.Start();
        held.Wait();
        var coinsBefore = host.GetInt("coins");
        host.RunFor(4);
        var killedDuringTheFold = Snapshot(store);
        release.Set();
        holder.Join();

        Assert.True(host.GetInt("coins") > coinsBefore, "the run picked up coins");
        Assert.Equal((0, true), (Internal<int>(store, "GateWaits"), Internal<int>(store, "PendingAdds") > 0));
        Assert.Equal(Describe(store), killedDuringTheFold);
        host.RunFor(1);
        Assert.Equal(Describe(store), Snapshot(store));
    }

    // What a store opened on the files that a game killed right now leaves would hold.
    private static string Snapshot(SettingsStore store)
    {
        var copy = GameFixture.CopyAsKilled(store.FilePath!);
        using var reopened = SettingsStore.Open(copy, new GameLog());
        return Describe(reopened);
    }

    // The store keeps these to itself and its own tests; this one reaches them as the game's scenes use the store.
    private static T Internal<T>(SettingsStore store, string property) =>
        (T)typeof(SettingsStore).GetProperty(property, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(store)!;

    private static string Describe(SettingsStore store) =>
        string.Join(' ', store.Keys.Order(StringComparer.Ordinal).Select(key => key + "=" + store.TypeOf(key) switch
        {
            StoredType.Int => store.GetInt(key).ToString(CultureInfo.InvariantCulture),
            StoredType.Float => store.GetFloat(key).ToString("R", CultureInfo.InvariantCulture),
            _ => store.GetString(key),
        }));
}
