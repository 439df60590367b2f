/*
 * Checks that analytics events and submitted scores are both kept in memory in the order they
 * came, repeats included, and are also logged.
 */
using TrailRunner.Game.Content;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Services;

public class AnalyticsAndLeaderboardTests
{
    [Fact]
    public void Every_event_is_kept_in_order_with_nothing_merged_and_a_new_process_starts_empty()
    {
        using (var host = GameFixture.Bare(_ => { }))
        {
            CustomAnalytics.logDesignEvent("Paused");
            CustomAnalytics.logDesignEvent("Paused");
            CustomAnalytics.logDesignEvent("GameOver");
            Assert.Equal(new[] { "Paused", "Paused", "GameOver" }, CustomAnalytics.Events);
            Assert.True(host.LogContains("Analytics event: GameOver"));
        }
        // Events is static, so it would carry over between hosts unless starting one cleared it.
        // The second host stands for a new process here.
        using (GameFixture.Bare(_ => { }))
            Assert.Empty(CustomAnalytics.Events);
    }

    [Fact]
    public void Submitted_scores_are_kept_and_logged()
    {
        using var host = GameFixture.Bare(ServiceObjects.Build);
        host.Step();
        GoogleGameCenter.Instance!.OnGPSSubmitScoreClicked(420);
        GoogleGameCenter.Instance.OnGPSSubmitScoreClicked(900);
        // The second score joins the first instead of replacing it.
        Assert.Equal(new[] { 420, 900 }, GoogleGameCenter.Instance.SubmittedScores);
        Assert.True(host.LogContains("SubmitScore called"));
    }
}
