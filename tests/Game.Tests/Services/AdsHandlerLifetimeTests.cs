/*
 * Runs the game screen headlessly and checks what outlives a reload of the run scene. The service
 * instances and the advert network must remain the same objects, while a reward listener added by
 * a run screen must go with it. Both tests keep the old GamePlayUI and run until
 * GamePlayUI.instance differs, which tells them the reload happened.
 */
using TrailRunner.Game.Screens;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Screens;

namespace TrailRunner.Game.Tests.Services;

public class AdsHandlerLifetimeTests
{
    [Fact]
    public void The_services_and_the_advert_layer_live_on_across_scene_loads_and_a_reloaded_copy_removes_itself()
    {
        using var host = ScreenScene.Running();
        var ads = AdsHandler.Instance!;
        var games = GoogleGameCenter.Instance!;
        var network = host.Runtime.Adverts;
        var requests = ads.Requests.Count;
        ScreenScene.Ui.OnGameRestartButtonClickedGO();
        var old = ScreenScene.Ui;
        Assert.True(host.RunUntil(() => GamePlayUI.instance != old, 0.5));
        host.Step();
        Assert.Same(ads, AdsHandler.Instance);
        Assert.Same(games, GoogleGameCenter.Instance);
        Assert.Same(network, host.Runtime.Adverts);
        // More requests on the same handler show that it is still in use after the reload, not
        // merely alive.
        Assert.True(ads.Requests.Count > requests);
        // Instance alone would not reveal a duplicate, so the persistent roots and the active
        // scene are both searched.
        var all = new List<AdsHandler>();
        foreach (var root in host.Runtime.Scenes.Persistent.Roots.Concat(host.Runtime.Scenes.Active!.Roots))
            root.GetComponentsInChildren(all);
        Assert.Single(all);
        Assert.Single(host.Runtime.Scenes.Persistent.Roots, r => r.GetComponent<AdvertLayer>() is not null);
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
        Assert.True(ScreenScene.Ads.IsShowingRewardedVideo);
        host.Click("CloseVideoButton");
        host.Step();
        // Closing early pays nothing, so the listener is still registered here. Without this check
        // the empty list at the end could pass because nothing had ever been added.
        Assert.Single(AdsHandler.rewardUserAfterVideoWatch);
        host.Click("NoButton");
        var old = ScreenScene.Ui;
        Assert.True(host.RunUntil(() => GamePlayUI.instance != old, 4));
        Assert.Empty(AdsHandler.rewardUserAfterVideoWatch);
    }
}
