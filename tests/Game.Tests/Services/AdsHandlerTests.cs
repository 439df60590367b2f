/*
 * Exercises the rewarded video path of AdsHandler: listeners are added, a video is shown, and it
 * ends by completion, debug key or close button, with payments and game time checked afterwards.
 * Most tests use Services, a bare host with just the service objects. The last two run the full
 * game screen because they need a scene reload. Listeners are held statically on AdsHandler, not
 * on its instance.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Input;
using TrailRunner.Game.Content;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Screens;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Services;

public class AdsHandlerTests
{
    /// <summary>
    /// The step after building comes before any test reads AdsHandler.Instance, which they use
    /// without a null check.
    /// </summary>
    private static HeadlessHost Services()
    {
        var host = GameFixture.Bare(ServiceObjects.Build);
        host.Step();
        return host;
    }

    [Fact]
    public void A_rewarded_video_never_finishes_by_itself_and_holds_game_time_while_it_plays()
    {
        using var host = Services();
        var ads = AdsHandler.Instance!;
        var paid = 0;
        AdsHandler.AddRewardListener(() => paid++);
        // A scale other than 1 makes the later check meaningful: a plain reset to 1 would fail it,
        // and only restoring the earlier value passes.
        host.Runtime.Time.TimeScale = 0.5f;
        ads.ShowRewardedAds();
        var at = host.GameTime;
        // The host runs for 60 seconds, yet GameTime keeps the value read right after the show
        // call.
        host.RunFor(60);
        Assert.Equal(0, paid);
        Assert.True(ads.IsShowingRewardedVideo);
        Assert.Equal(at, host.GameTime);
        Assert.True(ScreenScene.Shown(host, "RewardedVideoScreen"));

        Assert.True(ads.CompleteRewardedVideo());
        Assert.Equal(1, paid);
        Assert.Equal(0.5f, host.Runtime.Time.TimeScale);
        Assert.False(ScreenScene.Shown(host, "RewardedVideoScreen"));
        // Nothing is playing any more, so a second completion returns false.
        Assert.False(ads.CompleteRewardedVideo());
    }

    [Fact]
    public void The_debug_key_finishes_a_video_that_is_playing_and_does_nothing_otherwise()
    {
        using var host = Services();
        var ads = AdsHandler.Instance!;
        var paid = 0;
        // The listener removes itself while it is being paid, so the handler must cope with its
        // list changing during the payout. A local function can name itself for the removal, which
        // a lambda passed inline cannot.
        void Pay()
        {
            paid++;
            AdsHandler.RemoveRewardListener(Pay);
        }
        AdsHandler.AddRewardListener(Pay);
        // With no video playing the key press must leave RewardsPaid at 0. The step is what lets
        // the handler see the key.
        host.PressKey(KeyCode.F9);
        host.Step();
        Assert.Equal(0, ads.RewardsPaid);

        ads.ShowRewardedAds();
        host.PressKey(KeyCode.F9);
        host.Step();
        Assert.Equal(1, paid);
        Assert.Equal(1, ads.RewardsPaid);
        Assert.Empty(AdsHandler.rewardUserAfterVideoWatch);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_its_listener_waits_for_the_next_one()
    {
        using var host = Services();
        var ads = AdsHandler.Instance!;
        var paid = 0;
        AdsHandler.AddRewardListener(() => paid++);
        ads.ShowRewardedAds();
        host.Click("CloseVideoButton");
        host.Step();
        Assert.False(ads.IsShowingRewardedVideo);
        Assert.Equal(0, paid);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);

        // A show during a playing video is recorded but earns nothing extra: one request before
        // the close and two here make 3, while the listener left over from the closed video is
        // paid once.
        ads.ShowRewardedAds();
        ads.ShowRewardedAds();
        ads.CompleteRewardedVideo();
        Assert.Equal(1, paid);
        Assert.Equal(3, ads.Requests.Count(r => r.Call == AdCall.ShowRewardedAds));
    }

    [Fact]
    public void A_listener_added_twice_is_paid_once()
    {
        using var host = Services();
        var paid = 0;
        Action listener = () => paid++;
        AdsHandler.AddRewardListener(listener);
        // The same delegate object is passed both times, so the list must hold it once; otherwise
        // paid would be 2.
        AdsHandler.AddRewardListener(listener);
        AdsHandler.Instance!.ShowRewardedAds();
        AdsHandler.Instance.CompleteRewardedVideo();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void The_services_live_on_across_scene_loads_and_a_reloaded_copy_removes_itself()
    {
        using var host = ScreenScene.Running();
        var ads = AdsHandler.Instance!;
        var games = GoogleGameCenter.Instance!;
        var requests = ads.Requests.Count;
        ScreenScene.Ui.OnGameRestartButtonClickedGO();
        var old = ScreenScene.Ui;
        Assert.True(host.RunUntil(() => GamePlayUI.instance != old, 0.5));
        // The handlers are counted only after a further step, which gives a reloaded copy time to
        // remove itself.
        host.Step();
        Assert.Same(ads, AdsHandler.Instance);
        Assert.Same(games, GoogleGameCenter.Instance);
        Assert.True(ads.Requests.Count > requests);
        var all = new List<AdsHandler>();
        foreach (var root in host.Runtime.Scenes.Persistent.Roots.Concat(host.Runtime.Scenes.Active!.Roots))
            root.GetComponentsInChildren(all);
        Assert.Single(all);
    }

    [Fact]
    public void A_run_screen_that_is_left_before_its_video_pays_takes_its_listener_with_it()
    {
        using var host = ScreenScene.Running();
        host.Click("PauseButton");
        host.RunFor(0.5);
        host.Click("RestartButton");
        host.Step();
        host.Click("Rewarded2xCoinsButton");
        host.Step();
        host.Click("CloseVideoButton");
        host.Step();
        // Proves the listener was really there, so that the final empty list means it was removed
        // with its screen.
        Assert.Single(AdsHandler.rewardUserAfterVideoWatch);
        host.Click("NoButton");
        var old = ScreenScene.Ui;
        Assert.True(host.RunUntil(() => GamePlayUI.instance != old, 4));
        Assert.Empty(AdsHandler.rewardUserAfterVideoWatch);
    }
}
