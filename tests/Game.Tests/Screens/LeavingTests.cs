/*
 * Exercises the ways out of a run: home and restart from pause, with the double-coins offer in
 * between, and the two buttons of the game over popup. Leaving from pause has to set the clock
 * going again, because the delay before the load runs in game time, while the game over buttons
 * load almost at once. A reload keeps the scene name, so tests recognise a fresh run by a changed
 * screen instance, which must be captured before the load. Adverts and events are compared with
 * counts taken just before the press under test.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Core;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Screens;

public class LeavingTests
{
    private static string Scene(HeadlessHost host) => host.Runtime.Scenes.ActiveSceneName;

    private static void Pause(HeadlessHost host)
    {
        // Half a second outlasts the 0.3 s between the press and the freeze, so callers start with
        // time fully stopped.
        host.Click("PauseButton");
        host.RunFor(0.5);
    }

    /// <summary>Pause, restart, and answer the double-coins offer with no; the run scene loads 3 s later.</summary>
    private static void RestartThroughTheOffer(HeadlessHost host)
    {
        // Can be called on a scene that is still starting up, and leaves the host in the start-up
        // of the next run, so calls can follow one another.
        ScreenScene.RunToStart(host);
        Pause(host);
        host.Click("RestartButton");
        host.Step();
        host.Click("NoButton");
        host.Step();
        // Taken after the offer is answered but before the load, so the wait below sees the
        // instance change. The limit of 4 s leaves a margin over the delay of 3 s.
        var before = ScreenScene.Ui;
        Assert.True(host.RunUntil(() => GamePlayUI.instance != before, 4), "the run scene was not loaded again");
    }

    [Fact]
    public void Home_from_pause_lets_4_s_of_game_time_run_with_the_runner_stopped_then_loads_the_main_menu()
    {
        using var host = ScreenScene.Running();
        Pause(host);
        // Counted after the pause, because opening the pause popup asks for an interstitial of its
        // own.
        var interstitials = ScreenScene.Ads.Requests.Count(r => r.Call == AdCall.ShowInterstitialAds);
        host.Click("HomeButton");
        host.Step();
        Assert.True(ScreenScene.Shown(host, "Loading"));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.Contains("HomeClickedGamePlay", ScreenScene.Events);
        Assert.Equal(interstitials + 1, ScreenScene.Ads.Requests.Count(r => r.Call == AdCall.ShowInterstitialAds));
        // Time runs again during the delay, so an active runner would move on under the loading
        // panel; its position is kept to show that it stands still.
        var runnerAt = PlayerScript.instance!.Node.Position;

        host.RunFor(3.9);
        Assert.Equal("GamePlay", Scene(host));
        Assert.Equal(runnerAt, PlayerScript.instance.Node.Position);
        Assert.True(host.RunUntil(() => Scene(host) == "MainMenu", 0.5));
        Assert.Contains(host.LogLines, l => l.Text.StartsWith("Pro :", StringComparison.Ordinal));
    }

    [Fact]
    public void The_double_coins_offer_holds_time_until_no_is_pressed_then_restarts_3_s_later_with_an_interstitial()
    {
        using var host = ScreenScene.Running();
        Pause(host);
        host.Click("RestartButton");
        host.Step();
        Assert.True(ScreenScene.Shown(host, "Popup2xLoading"));
        Assert.True(ScreenScene.Shown(host, "Loading"));
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        // The host goes on running frames while game time stands still, so these 5 s would expose
        // an offer that closes by itself or a restart that does not wait for the answer.
        host.RunFor(5);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);

        var old = ScreenScene.Ui;
        var interstitials = ScreenScene.Ads.Requests.Count(r => r.Call == AdCall.ShowInterstitialAds);
        host.Click("NoButton");
        host.Step();
        Assert.False(ScreenScene.Shown(host, "Popup2xLoading"));
        Assert.Equal(interstitials + 1, ScreenScene.Ads.Requests.Count(r => r.Call == AdCall.ShowInterstitialAds));
        Assert.False(PlayerScript.instance!.controller.Enabled);
        host.RunFor(2.9);
        // At just over 2.9 s the old screen is still there, and the next wait allows 0.5 s more,
        // which brackets the 3 s delay.
        Assert.Same(old, GamePlayUI.instance);
        Assert.True(host.RunUntil(() => GamePlayUI.instance != old, 0.5));
        Assert.Equal(GameManager.GameState.None, GameManager.gameState);
    }

    [Fact]
    public void Restarts_through_the_offer_are_counted_per_process_and_restarts_from_game_over_are_not()
    {
        var folder = GameFixture.NewFolder();
        using (var host = ScreenScene.Host(folder: folder))
        {
            RestartThroughTheOffer(host);
            RestartThroughTheOffer(host);
            Assert.Equal(new[] { "Restart_1", "Restart_2" }, ScreenScene.Events.Where(e => e.StartsWith("Restart_")));

            // Calls the popup directly instead of playing to a death; 5.5 s later the game over
            // buttons can be used.
            ScreenScene.Ui.ShowGameOverPopup();
            host.RunFor(5.5);
            var old = ScreenScene.Ui;
            host.Click("GameOverRestartButton");
            Assert.True(host.RunUntil(() => GamePlayUI.instance != old, 0.5));
            RestartThroughTheOffer(host);
            // Restart_3 shows two things: the restart from game over neither added to the count
            // nor set it back to one.
            Assert.Equal(new[] { "Restart_1", "Restart_2", "Restart_3" }, ScreenScene.Events.Where(e => e.StartsWith("Restart_")));
        }
        using (var again = ScreenScene.Host(folder: folder))
        {
            // The same folder gives the second host the first one's saved data, so a count kept in
            // the store would go on at Restart_4 here.
            RestartThroughTheOffer(again);
            Assert.Equal(new[] { "Restart_1" }, ScreenScene.Events.Where(e => e.StartsWith("Restart_")));
        }
    }

    [Fact]
    public void A_watched_double_coins_video_restarts_without_an_interstitial_and_the_next_runs_first_offer_doubles_the_balance()
    {
        using var host = ScreenScene.Running(scene => ScreenScene.Hurdle(scene, 100f));
        host.Runtime.Store.SetInt("coins", 150);
        Pause(host);
        host.Click("RestartButton");
        host.Step();
        host.Click("Rewarded2xCoinsButton");
        host.Step();
        Assert.True(ScreenScene.Ads.IsShowingRewardedVideo);
        // The restart hangs on the video's completion, not on a delay: 4 s is longer than the
        // usual 3 s and nothing may have happened.
        host.RunFor(4);
        Assert.DoesNotContain(ScreenScene.Events, e => e.StartsWith("Restart_"));

        var interstitials = ScreenScene.Ads.Requests.Count(r => r.Call == AdCall.ShowInterstitialAds);
        var old = ScreenScene.Ui;
        Assert.True(ScreenScene.Ads.CompleteRewardedVideo());
        // All of this is checked without a step in between, so completing the video must set the
        // flag, send the event and empty the list of waiting rewards within the call itself.
        Assert.True(GameManager.isRewarded2xEnabled);
        Assert.Equal(new[] { "Restart_1" }, ScreenScene.Events.Where(e => e.StartsWith("Restart_")));
        Assert.Equal(interstitials, ScreenScene.Ads.Requests.Count(r => r.Call == AdCall.ShowInterstitialAds));
        Assert.Empty(AdsHandler.rewardUserAfterVideoWatch);
        Assert.True(host.RunUntil(() => GamePlayUI.instance != old, 3.5));

        ScreenScene.RunToStart(host);
        ScreenScene.RunToDeath(host);
        // The reward outlives the scene load as a static flag and is spent at the next death: 150
        // x 2 = 300. The flag is down afterwards, so the same reward is not left to be used twice.
        Assert.Equal(300, host.GetInt("coins"));
        Assert.Equal("300", ScreenScene.TextOf(host, "Balance"));
        Assert.False(GameManager.isRewarded2xEnabled);
    }

    [Fact]
    public void The_game_over_buttons_leave_at_once()
    {
        using var host = ScreenScene.Running(scene => ScreenScene.Hurdle(scene, 60f));
        ScreenScene.RunToDeath(host);
        host.RunFor(5.5);
        Assert.True(ScreenScene.Shown(host, "GameOverPopup"));
        var old = ScreenScene.Ui;
        host.Click("GameOverRestartButton");
        host.Step();
        // A frame after the press the state is still GameOver; it must not fall back to playing
        // before the new scene is in.
        Assert.Equal(GameManager.GameState.GameOver, GameManager.gameState);
        Assert.True(host.RunUntil(() => GamePlayUI.instance != old, 0.5));

        // The reloaded scene holds the hurdle again, so the second run ends the same way and the
        // home button can be tried.
        ScreenScene.RunToStart(host);
        ScreenScene.RunToDeath(host);
        host.RunFor(5.5);
        host.Click("GameOverHomeButton");
        Assert.True(host.RunUntil(() => Scene(host) == "MainMenu", 0.5));
    }

    /// <summary>
    /// The first press alone decides where the game lands; the four rows pair each button with
    /// itself and with the other.
    /// </summary>
    [Theory]
    [InlineData("GameOverRestartButton", "GameOverRestartButton", "GamePlay")]
    [InlineData("GameOverRestartButton", "GameOverHomeButton", "GamePlay")]
    [InlineData("GameOverHomeButton", "GameOverRestartButton", "MainMenu")]
    [InlineData("GameOverHomeButton", "GameOverHomeButton", "MainMenu")]
    public void A_second_press_on_the_game_over_popup_while_the_first_is_leaving_changes_nothing(string first, string second, string lands)
    {
        using var host = ScreenScene.RealRunning();
        ScreenScene.RunToDeath(host, 30);
        host.RunFor(5.4);
        Assert.True(ScreenScene.Shown(host, "GameOverPopup"));
        int Interstitials() => ScreenScene.Ads.Requests.Count(r => r.Call == AdCall.ShowInterstitialAds);
        var interstitials = Interstitials();
        // Every load under test adds one log line with this prefix, so the lines serve as a load
        // counter.
        var loads = host.LogLines.Count(l => l.Text.StartsWith("Pro :", StringComparison.Ordinal));
        var old = ScreenScene.Ui;

        host.Click(first);
        host.Step();
        host.Click(second);
        host.Step();
        Assert.True(host.RunUntil(() => Scene(host) != "GamePlay" || GamePlayUI.instance != old, 1));
        // The extra second gives a load or advert started by the second press time to show up in
        // the counts.
        host.RunFor(1);

        Assert.Equal(lands, Scene(host));
        Assert.Equal(interstitials + 1, Interstitials());
        Assert.Equal(loads + 1, host.LogLines.Count(l => l.Text.StartsWith("Pro :", StringComparison.Ordinal)));
    }
}
