using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Content;
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Core;

/// <summary>The first start of the app on the shipped run scene, each from a fresh process state.</summary>
public class FirstStartTests
{
    [Theory]
    [InlineData(GamePlayScene.Name)]
    [InlineData(MainMenuScene.Name)]
    public void On_an_empty_store_the_manager_writes_the_coin_balance_at_creation_and_the_defaults_after_its_first_frame(string scene)
    {
        using var host = GameFixture.Game();
        host.LoadScene(scene);

        Assert.True(host.LogContains("Awake Called"));
        Assert.Equal(0, host.GetInt("coins", -1));
        Assert.False(host.HasKey("SoundStatus"));

        host.Step(1);
        Assert.True(host.LogContains("Start Called"));
        Assert.Equal(0, host.GetInt("BestScore", -1));
        Assert.Equal(1, host.GetInt("SoundStatus", -1));
        for (var i = 0; i < 5; i++)
            Assert.Equal("locked", host.GetString("Mission" + i));
        Assert.False(host.HasKey("Mission5"));
    }

    [Fact]
    public void A_stored_best_score_and_balance_are_loaded_at_start_and_a_lower_run_does_not_replace_the_best()
    {
        var folder = GameFixture.NewFolder();
        using (var before = GameFixture.Game(folder: folder))
        {
            before.Runtime.Store.SetInt("BestScore", 50000);
            before.Runtime.Store.SetInt("coins", 40);
        }

        using var host = GameFixture.Game(folder: folder);
        host.LoadScene(GamePlayScene.Name);
        Assert.Equal(50000, GameManager.bestScore);
        Assert.Equal(40, GameManager.totalCoin);

        // Given no input, the runner dies at the first corner.
        Assert.True(host.RunUntil(() => GameManager.gameState == GameManager.GameState.GameOver, 90));
        host.Step(2);

        Assert.Equal(50000, GameManager.bestScore);
        Assert.Equal(50000, host.GetInt("BestScore"));
        // The run's coins went into the balance and, at death, onto the total loaded from it.
        Assert.Equal(host.GetInt("coins"), host.GetInt("TotalCoins"));
        Assert.True(host.GetInt("coins") > 40);
    }
}
