/*
 * Checks how GameManager fills, loads and resets the stored settings, and how it survives a scene
 * reload. Creation and the first frame are separate stages: the coin balance is written at
 * creation and the other defaults only after a step, so whether a test steps the host decides
 * which keys exist. Best score and coin total are static, while the mission counter and selected
 * character belong to the surviving instance.
 */
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Core;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Core;

public class GameManagerTests
{
    private static void Manager(Scene scene)
    {
        var obj = scene.Create("GameManager");
        var stats = obj.AddComponent<GameStats>();
        var manager = new GameManager { gamestats = stats, selectedCharacter = 0 };
        obj.AddComponent(manager);
    }

    [Fact]
    public void A_first_start_writes_the_defaults_and_the_coin_balance_exists_from_creation()
    {
        using var host = GameFixture.Bare(Manager);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, host.GetInt("coins", -1));
        Assert.False(host.HasKey("SoundStatus"));

        host.Step(1);
        Assert.Equal(0, host.GetInt("BestScore", -1));
        Assert.Equal(1, host.GetInt("SoundStatus"));
        for (var i = 0; i < 5; i++)
            Assert.Equal("locked", host.GetString("Mission" + i));
        Assert.False(host.HasKey("Mission5"));
        Assert.Equal(new[] { "Awake Called", "OnEnable Called", "Start Called" }, host.LogLines.Select(l => l.Text).Where(t => t.EndsWith("Called")));
    }

    [Fact]
    public void A_reloaded_twin_destroys_itself_while_the_first_keeps_its_fields_and_reloads_the_store()
    {
        var folder = GameFixture.NewFolder();
        var game = new TwoScenes();
        using var host = new Engine.Hosting.HeadlessHost(folder, 1, game);
        host.LoadScene("A");
        host.Step(1);
        var first = GameManager.instance;
        first.selectedCharacter = 4;
        first.missionThreeCounter = 3;
        host.Runtime.Store.SetInt("BestScore", 900);
        // Memory and store are given different best scores, so the check for 900 shows which one
        // wins after the reload.
        GameManager.bestScore = 1200;

        host.Runtime.Scenes.LoadScene("A");
        host.Step(2);

        Assert.Same(first, GameManager.instance);
        Assert.Equal(4, first.selectedCharacter);
        Assert.Equal(3, first.missionThreeCounter);
        // The stored best score is reloaded, even when it is lower than the one in memory.
        Assert.Equal(900, GameManager.bestScore);
        // A twin that survived would be a second persistent root.
        Assert.Single(host.Runtime.Scenes.Persistent.Roots);
    }

    [Fact]
    public void Loading_keeps_the_values_in_memory_when_their_keys_are_missing()
    {
        using var host = GameFixture.Bare(Manager);
        GameManager.bestScore = 700;
        GameManager.MegnetPowerCount = 3;
        // No frame has been stepped, so the defaults are not yet stored. After a step, the stored
        // best score of 0 would replace 700.
        GameManager.LoadGameSettings();
        Assert.Equal(700, GameManager.bestScore);
        Assert.Equal(3, GameManager.MegnetPowerCount);
    }

    [Fact]
    public void Reset_leaves_only_the_four_saved_settings()
    {
        using var host = GameFixture.Bare(Manager);
        host.Step(1);
        GameManager.bestScore = 50;
        GameManager.totalCoin = 8;
        GameManager.Reset();
        Assert.Equal(new[] { "BestScore", "BoostPower", "MegnetPower", "TotalCoins" }, host.Runtime.Store.Keys.OrderBy(k => k, StringComparer.Ordinal));
        // Reset saves the best score as 0 but keeps the coin total of 8.
        Assert.Equal(0, host.GetInt("BestScore", -1));
        Assert.Equal(8, host.GetInt("TotalCoins"));
    }

    /// <summary>
    /// Registers a single scene; loading it a second time is what creates the twin manager.
    /// </summary>
    private sealed class TwoScenes : IGame
    {
        public void RegisterScenes(SceneRegistry scenes) => scenes.Register("A", Manager);

        public void ResetProcessState() => new TrailRunnerGame().ResetProcessState();
    }
}
