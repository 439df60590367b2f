/*
 * Plays whole runs on the real track, where the autopilot steers round corners until a test
 * switches it off to let the runner die. The concern is what a revive or a restart finds
 * afterwards: the right checkpoint and direction, track still under the runner's feet, and state
 * that starts afresh. Reviving needs enough stored coins or a completed video, and the paid tests
 * fill the balance beforehand. A revived runner must also survive for some time, because a bad
 * landing shows only after it falls or hits something.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Core;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Tests.Screens;

/// <summary>The run screen on the real track, with the autopilot playing where a player would.</summary>
public class RealTrackTests
{
    /// <summary>Plays past the first checkpoint after a turn, then lets go so that the runner dies at the next corner.</summary>
    private static HeadlessHost DeadAfterATurn()
    {
        var host = ScreenScene.Real();
        host.Runtime.Store.SetInt("coins", 1000);
        host.Autoplay = true;
        ScreenScene.RunToStart(host);
        // The Y part of a quaternion for a pure yaw is the sine of half the angle: 0 when facing
        // straight ahead and about 0.71 after a quarter turn. The absolute value accepts turns to
        // either side.
        Assert.True(host.RunUntil(() => MathF.Abs(PlayerCollisionDetector.Instance!.colliderStartRotation.Y) > 0.1f, 60), "no checkpoint after a turn");
        // Moves a little past the checkpoint before steering stops, so the runner dies some way
        // from the place it should return to.
        host.RunFor(0.3);
        host.Autoplay = false;
        ScreenScene.RunToDeath(host, 30);
        host.Step();
        return host;
    }

    [Theory]
    [InlineData("PayCoinsButton")]
    [InlineData("WatchVideoButton")]
    public void After_a_revive_at_a_checkpoint_past_a_corner_the_run_goes_on_along_the_track(string button)
    {
        using var host = DeadAfterATurn();
        var checkpoint = PlayerCollisionDetector.Instance!;
        Assert.True(ScreenScene.Shown(host, "SaveMePopup"));
        host.Click(button);
        host.Step();
        if (button == "WatchVideoButton")
            Assert.True(ScreenScene.Ads.CompleteRewardedVideo());
        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
        // A quaternion and its negative describe the same rotation, hence the absolute value.
        // Above 0.9999 the two directions differ by less than about 1.7 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(checkpoint.colliderStartRotation, PlayerScript.instance!.Node.Rotation)) > 0.9999f);
        Assert.True(Vector3.Distance(checkpoint.posPlayer, PlayerScript.instance.Node.Position) < 1f);

        host.Autoplay = true;
        // Steering is on again, so a runner facing along the track can last the 8 s; one set down
        // facing the wrong way would soon die.
        Assert.False(host.RunUntil(() => GameManager.gameState == GameManager.GameState.GameOver, 8), "the revived runner died again at once");
        Assert.False(ScreenScene.Shown(host, "GameOverPopup"));
    }

    // Late in the offer the segment the runner died past comes due for retirement; the revive
    // needs it still there.
    [Theory]
    [InlineData(20.0)]
    [InlineData(33.0)]
    public void A_revive_late_in_the_offer_lands_on_track_after_a_long_run(double secondsPlayed)
    {
        using var host = ScreenScene.Real();
        host.Runtime.Store.SetInt("coins", 1000);
        host.Autoplay = true;
        ScreenScene.RunToStart(host);
        host.RunFor(secondsPlayed);
        host.Autoplay = false;
        ScreenScene.RunToDeath(host, 30);
        host.Step();
        // The offer gives way to the game over popup within about 5.3 s, so 4.5 s is close to the
        // last moment at which a revive can be bought.
        host.RunFor(4.5);
        host.Click("PayCoinsButton");
        host.Step();
        host.RunFor(1);
        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
        // A runner with no track beneath it can still be in the Playing state while it falls, so
        // the height is checked as well.
        Assert.True(PlayerScript.instance!.Node.Position.Y > -1f, $"the revived runner fell through at y = {PlayerScript.instance.Node.Position.Y}");
    }

    /// <summary>
    /// With no corner passed, no checkpoint beyond a turn can help, and both revives depend on the
    /// start segment still being there. The second pass repeats the late purchase to show that the
    /// first one did not use that segment up.
    /// </summary>
    [Fact]
    public void A_runner_revived_twice_before_the_first_corner_lands_on_the_start_segment_both_times()
    {
        using var host = ScreenScene.RealRunning();
        host.Runtime.Store.SetInt("coins", 1000);
        for (var revive = 0; revive < 2; revive++)
        {
            ScreenScene.RunToDeath(host, 30);
            host.Step();
            host.RunFor(4.5);
            host.Click("PayCoinsButton");
            host.Step();
            Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
            // Two seconds without steering are enough for a missing floor to show, yet too short
            // for the runner to reach a deadly corner.
            host.RunFor(2);
            Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
            Assert.True(PlayerScript.instance!.Node.Position.Y > -1f, $"revive {revive + 1} fell through at y = {PlayerScript.instance.Node.Position.Y}");
        }
    }

    [Fact]
    public void A_run_left_alone_ends_in_the_game_over_popup_and_play_again_starts_a_fresh_run()
    {
        using var host = ScreenScene.RealRunning();
        ScreenScene.RunToDeath(host, 30);
        Assert.Equal("200", ScreenScene.TextOf(host, "Price"));
        // Nobody answers the offer, so it runs out and makes way for the game over popup.
        host.RunFor(5.3);
        Assert.True(ScreenScene.Shown(host, "GameOverPopup"));
        Assert.Equal(ScreenScene.Ui.score.ToString(), ScreenScene.TextOf(host, "ScoreValue"));

        var old = ScreenScene.Ui;
        host.Click("GameOverRestartButton");
        Assert.True(host.RunUntil(() => GamePlayUI.instance != old, 0.5));
        // State and score are read before the new run has started, so they show what the load
        // itself resets.
        Assert.Equal(GameManager.GameState.None, GameManager.gameState);
        Assert.Equal("0", ScreenScene.Ui.topScoreText!.Value);
        ScreenScene.RunToStart(host);
        ScreenScene.RunToDeath(host, 30);
        // The price of a revive is back at its first value, so nothing is carried over from the
        // previous run.
        Assert.Equal("200", ScreenScene.TextOf(host, "Price"));
        // The adverts object outlives scene loads, so a reload that added another would leave two
        // among the persistent roots; Single rejects that.
        Assert.Single(host.Runtime.Scenes.Persistent.Roots, r => r.GetComponent<AdsHandler>() is not null);
    }
}
