/*
 * Covers what happens when a run ends: the popup's texts, the milestone event, the score
 * submission and the unlocking of missions. Most tests avoid playing a whole run by placing the
 * runner at a chosen score with time stopped and calling the popup directly; one runs into a
 * hurdle to check the full death sequence. Order matters there, because the popup must be filled
 * with the old best score before the death routine raises it.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Core;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Tests.Screens;

public class GameOverPopupTests
{
    /// <summary>A run screen whose runner stands where the score reads <paramref name="score"/>.</summary>
    private static HeadlessHost AtScore(int score, int coins = 0)
    {
        // The run is started normally first, then time is stopped so that the runner stays where
        // it is put. The position gives 2 + (score + 2.5) - 4 = score + 0.5, and the half keeps
        // rounding errors away from the whole number.
        var host = ScreenScene.Running();
        host.Runtime.Time.TimeScale = 0f;
        PlayerScript.instance!.Node.Position = new Vector3(2f, 0f, score + 2.5f);
        ScreenScene.Ui.coinsCollected = coins;
        host.Step();
        Assert.Equal(score, ScreenScene.Ui.score);
        return host;
    }

    /// <summary>
    /// A band includes its lower milestone and excludes its upper one: 299 still reports 300, while
    /// 300 already reports 500. Beyond the last milestone the name stays at 30000.
    /// </summary>
    [Theory]
    [InlineData(0, "Above_300_Meter")]
    [InlineData(299, "Above_300_Meter")]
    [InlineData(300, "Above_500_Meter")]
    [InlineData(499, "Above_500_Meter")]
    [InlineData(500, "Above_1000_Meter")]
    [InlineData(1499, "Above_1500_Meter")]
    [InlineData(2999, "Above_3000_Meter")]
    [InlineData(3000, "Above_4000_Meter")]
    [InlineData(4999, "Above_5000_Meter")]
    [InlineData(5000, "Above_8000_Meter")]
    [InlineData(7999, "Above_8000_Meter")]
    [InlineData(8000, "Above_10000_Meter")]
    [InlineData(9999, "Above_10000_Meter")]
    [InlineData(10000, "Above_15000_Meter")]
    [InlineData(19999, "Above_20000_Meter")]
    [InlineData(20000, "Above_22000_Meter")]
    [InlineData(25999, "Above_26000_Meter")]
    [InlineData(27999, "Above_28000_Meter")]
    [InlineData(28000, "Above_30000_Meter")]
    [InlineData(90000, "Above_30000_Meter")]
    public void The_milestone_band_is_named_by_its_upper_milestone(int score, string expected)
    {
        Assert.Equal(expected, ScoreMilestones.EventFor(score));
    }

    [Fact]
    public void A_death_fills_the_popup_logs_the_scores_sends_one_milestone_and_opens_the_revive_offer()
    {
        using var host = ScreenScene.Running(scene => ScreenScene.Hurdle(scene, 330f));
        GameManager.bestScore = 40;
        ScreenScene.Ui.coinsCollected = 12;
        ScreenScene.RunToDeath(host);
        var score = ScreenScene.Ui.score;
        // The hurdle at 330 stops the runner at a score of about 330 - 4 = 326, which lies in the
        // band from 300 to 499.
        Assert.InRange(score, 320, 330);
        // Single fails on none as well as on two, so a second milestone event for the same death
        // would be caught.
        Assert.Equal("Above_500_Meter", ScreenScene.Events.Single(e => e.StartsWith("Above_")));
        Assert.True(host.LogContains($"Score = {score} , Best Score = 40"));
        Assert.Equal(score.ToString(), ScreenScene.TextOf(host, "ScoreValue"));
        Assert.Equal("40", ScreenScene.TextOf(host, "BestValue"));
        Assert.Equal("12", ScreenScene.TextOf(host, "CoinsValue"));
        Assert.True(ScreenScene.Shown(host, "SaveMePopup"));
        // The revive offer comes first; the game over popup must stay hidden while it is open.
        Assert.False(ScreenScene.Shown(host, "GameOverPopup"));
        // The death routine folds the run into the best score after the popup has been filled.
        Assert.Equal(score, GameManager.bestScore);
    }

    /// <summary>
    /// The comparison is strict, so equalling the best submits nothing. The popup shows the best
    /// from before the run even when the run has just beaten it.
    /// </summary>
    [Theory]
    [InlineData(100, 150, true)]
    [InlineData(150, 150, false)]
    [InlineData(200, 150, false)]
    public void Only_a_score_above_the_best_is_submitted(int best, int score, bool submitted)
    {
        using var host = AtScore(score);
        GameManager.bestScore = best;
        ScreenScene.Ui.ShowGameOverPopup();
        Assert.Equal(submitted ? new[] { score } : Array.Empty<int>(), GoogleGameCenter.Instance!.SubmittedScores);
        Assert.Equal(submitted, host.LogContains("HighestScore Coroutine Called"));
        Assert.Equal(best.ToString(), ScreenScene.TextOf(host, "BestValue"));
    }

    /// <summary>
    /// Each digit of the last argument names a mission that must be unlocked: 0 needs 500 coins, 1
    /// needs a score of 10000 and 4 needs 1000 coins. So "014" means all three, and missions 2 and
    /// 3 stay locked in each row.
    /// </summary>
    [Theory]
    [InlineData(9999, 499, "")]
    [InlineData(10000, 0, "1")]
    [InlineData(0, 500, "0")]
    [InlineData(0, 999, "0")]
    [InlineData(0, 1000, "04")]
    [InlineData(12000, 1500, "014")]
    public void Score_and_coin_missions_unlock_at_their_thresholds(int score, int coins, string unlocked)
    {
        using var host = AtScore(score, coins);
        ScreenScene.Ui.ShowGameOverPopup();
        for (var i = 0; i < 5; i++)
            Assert.Equal(unlocked.Contains((char)('0' + i)) ? "Unlocked" : "locked", host.GetString("Mission" + i));
        Assert.Equal(unlocked.Length > 0, GameManager.instance.missionCompleteCheck);
    }

    [Theory]
    [InlineData("Unlocked")]
    [InlineData("Completed")]
    public void A_mission_that_is_no_longer_locked_is_not_written_again(string state)
    {
        // This score and coin count meet all three thresholds exactly, so only the stored state
        // can hold the missions back. The completion flag must stay down too, since nothing was
        // newly unlocked.
        using var host = AtScore(10000, 1000);
        foreach (var key in new[] { "Mission0", "Mission1", "Mission4" })
            host.Runtime.Store.SetString(key, state);
        ScreenScene.Ui.ShowGameOverPopup();
        foreach (var key in new[] { "Mission0", "Mission1", "Mission4" })
            Assert.Equal(state, host.GetString(key));
        Assert.False(GameManager.instance.missionCompleteCheck);
    }
}
