/*
 * Pins down the numbers shown during a run: the score derived from the runner's position, the
 * coins credited to the run and to the stored balance, and the timing of the letter panel. The
 * score rule is tested first as a pure function, then through the live screen, where a step is
 * needed before the texts follow a changed position or count. The coin tests compare the run's
 * count, its text and the store together, because the three have to move in step.
 */
using System.Numerics;
using TrailRunner.Game.Core;
using TrailRunner.Game.Powerups;
using TrailRunner.Game.Screens;

namespace TrailRunner.Game.Tests.Screens;

public class CounterTests
{
    /// <summary>
    /// The rows fit x + z - 4, cut to a whole number and held at zero or above; height plays no
    /// part. For example 2.5 + 103.7 - 4 = 102.2 gives 102, and -20 + 10 - 4 = -14 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0f, 4f, 0)]
    [InlineData(0f, 4.99f, 0)]
    [InlineData(0f, 5f, 1)]
    [InlineData(0f, 103.7f, 99)]
    [InlineData(2.5f, 103.7f, 102)]
    [InlineData(-6f, 50f, 40)]
    [InlineData(-20f, 10f, 0)]
    [InlineData(1000.5f, 9000.9f, 9997)]
    public void The_score_is_the_forward_and_rightward_travel_less_the_start_offsets_truncated_and_never_negative(float x, float z, int expected)
    {
        Assert.Equal(expected, GamePlayUI.ScoreAt(new Vector3(x, 7f, z)));
    }

    [Theory]
    [InlineData(GameManager.GameState.None)]
    [InlineData(GameManager.GameState.Start)]
    [InlineData(GameManager.GameState.Playing)]
    [InlineData(GameManager.GameState.GameOver)]
    public void The_counters_follow_the_runner_and_the_coins_in_every_state_and_while_time_is_frozen(GameManager.GameState state)
    {
        using var host = ScreenScene.Host();
        host.Step();
        GameManager.gameState = state;
        host.Runtime.Time.TimeScale = 0f;
        // Moved by hand: a revive moves it back the same way, and the score drops with it.
        PlayerScript.instance!.Node.Position = new Vector3(3f, 0f, 250f);
        ScreenScene.Ui.coinsCollected = 17;
        host.Step();
        // 3 + 250 - 4 = 249. Time is stopped here, so the counters must be refreshed by frames and
        // not by elapsed game time.
        Assert.Equal(249, ScreenScene.Ui.score);
        Assert.Equal("249", ScreenScene.Ui.topScoreText!.Value);
        Assert.Equal("17", ScreenScene.Ui.topCoinsText!.Value);
        PlayerScript.instance.Node.Position = new Vector3(0f, 0f, 30f);
        host.Step();
        // 0 + 30 - 4 = 26: the score is worked out afresh from the position and is not a running
        // maximum.
        Assert.Equal("26", ScreenScene.Ui.topScoreText.Value);
    }

    /// <summary>
    /// Either the stored gift flag or the booster makes a coin worth 2, and both together still
    /// give 2, so the doublings do not stack.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(1, false, 2)]
    [InlineData(0, true, 2)]
    [InlineData(1, true, 2)]
    public void Each_coin_is_credited_to_the_stored_balance_the_moment_it_is_picked_up(int checkForGifts, bool scoreBooster, int perCoin)
    {
        PlayerPowerManager? powers = null;
        using var host = ScreenScene.Host(scene =>
        {
            for (var i = 0; i < 3; i++)
                ScreenScene.Coin(scene, 20f + 20f * i);
            powers = scene.Create("Powers").AddComponent<PlayerPowerManager>();
        });
        host.Runtime.Store.SetInt("coins", 10);
        host.Runtime.Store.SetInt("checkforgifts", checkForGifts);
        ScreenScene.RunToStart(host);
        powers!.isScoreBoostEnabled = scoreBooster;
        for (var i = 1; i <= 3; i++)
        {
            // The coins lie at 20, 40 and 60, and the runner is stopped 1 past each, so exactly i
            // coins have been taken. With 2 per coin the balance goes 12, 14, 16.
            Support.RunScene.RunTo(host, 20f * i + 1f);
            Assert.Equal(10 + i * perCoin, host.GetInt("coins"));
            Assert.Equal(i * perCoin, ScreenScene.Ui.coinsCollected);
            Assert.Equal((i * perCoin).ToString(), ScreenScene.Ui.topCoinsText!.Value);
        }
    }

    [Fact]
    public void Double_coins_for_a_test_add_2_to_the_run_and_the_balance_and_the_booster_switch_changes_nothing()
    {
        using var host = ScreenScene.Host();
        host.Step();
        ScreenScene.Ui.doubleCoinENable(true);
        ScreenScene.Ui.MyDoubleCoins();
        Assert.Equal(2, ScreenScene.Ui.coinsCollected);
        Assert.Equal(2, host.GetInt("coins"));
    }

    [Fact]
    public void A_letter_panel_hides_2_5_s_after_each_pick_up_even_when_another_came_meanwhile()
    {
        using var host = ScreenScene.Running();
        ScreenScene.Ui.DailyChallengePanelShow();
        host.RunFor(1);
        ScreenScene.Ui.DailyChallengePanelShow();
        // This is 2.4 s after the first pick-up and 1.4 s after the second, so the panel is still
        // up.
        host.RunFor(1.4);
        Assert.True(ScreenScene.Shown(host, "DailyChallengePanel"));
        host.RunFor(0.2);
        // At 2.6 s the first pick-up's delay has hidden the panel; the second pick-up did not
        // extend it to 3.5 s.
        Assert.False(ScreenScene.Shown(host, "DailyChallengePanel"));
        host.RunFor(1.1);
        // By 3.7 s the second delay has run out as well, and it must not bring the panel back.
        Assert.False(ScreenScene.Shown(host, "DailyChallengePanel"));
    }
}
