/*
 * Drives AdsHandler against a scripted network on which a load stays pending until the test fills
 * or fails it. The usual cycle is to take the load with Next, answer it, then step the host, since
 * the handler reacts to an answer only on the game thread's next frame. The tests follow the
 * fallback order of the units, restarts of a pass, rewards, and the replacing and hiding of the
 * three banner slots.
 */
using TrailRunner.Engine.Sdk;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Tests.Services;

/// <summary>The advert handler's waterfalls, on a network whose every answer the test gives from a thread of its own.</summary>
public class AdsWaterfallTests
{
    /// <summary>
    /// Cases 0 to 2 are banner slots 1 to 3, case 3 is the interstitial and case 4 the rewarded
    /// video.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_waterfall_goes_High_Medium_All_on_the_game_thread_and_stops_after_the_third_failure(int which)
    {
        var (host, network, ads) = AdvertHosts.Scripted();
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the host when the test ends.
        using var _ = host;
        // Slots 2 and 3 have a single unit each, so their three levels ask for the same identifier
        // three times.
        var (kind, units) = which switch
        {
            0 => ("banner", new[] { ads.bannerIdHigh, ads.bannerIdMed, ads.bannerIdAll }),
            1 => ("banner", new[] { ads.bannerId2, ads.bannerId2, ads.bannerId2 }),
            2 => ("banner", new[] { ads.bannerId3, ads.bannerId3, ads.bannerId3 }),
            3 => ("interstitial", new[] { ads.intertitialIdHigh, ads.intertitialIdMed, ads.intertitialIdAll }),
            _ => ("rewarded", new[] { ads.rewardedIdHigh, ads.rewardedIdMed, ads.rewardedIdAll }),
        };
        // Interstitial and rewarded loads are already pending once the host has stepped; only
        // banners have to be asked for.
        if (which == 0)
            ads.ShowBanner1(AdSize.Banner, AdPosition.Top);
        else if (which == 1)
            ads.ShowBanner2(AdSize.Banner, AdPosition.Bottom);
        else if (which == 2)
            ads.ShowBanner3(AdSize.Banner, AdPosition.Bottom);

        foreach (var unit in units)
        {
            var load = network.Next(kind);
            Assert.Equal(unit, load.Unit);
            network.Answer(load, fills: false);
            // Answered on a worker: the handler waits for the game thread's next frame.
            Assert.DoesNotContain(network.Pending, l => l.Kind == kind);
            host.Step();
        }
        // Two more seconds give a wrongly scheduled fourth load time to appear.
        host.RunFor(2);
        Assert.Equal(3, network.Loads.Count(l => l.Kind == kind));
        Assert.DoesNotContain(network.Pending, l => l.Kind == kind);
        // The test steps the host on its own thread, so that thread is the game thread. Although
        // the answers come from workers, the next load must not start on one.
        Assert.All(network.Loads, l => Assert.Equal(Environment.CurrentManagedThreadId, l.Thread));
        Assert.Equal(3, host.LogLines.Count(l => l.Text.Contains("scripted no fill", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_every_interstitial_unit_failed_a_show_shows_nothing_and_starts_again_at_High()
    {
        var (host, network, ads) = AdvertHosts.Scripted();
        using var _ = host;
        // Fails High, Medium and All in turn, which leaves no interstitial loaded and no load
        // under way.
        for (var i = 0; i < 3; i++)
        {
            network.Answer(network.Next("interstitial"), fills: false);
            host.Step();
        }
        // With nothing ready, the show call itself begins the new pass; its load is pending
        // without a further step.
        ads.ShowInterstitialAds();
        Assert.Empty(network.Shown);
        Assert.Equal(ads.intertitialIdHigh, network.Next("interstitial").Unit);

        network.Answer(network.Next("interstitial"), fills: true);
        host.Step();
        ads.ShowInterstitialAds();
        // The earlier empty show left no entry, so High is the only unit in the list.
        Assert.Equal(new[] { ads.intertitialIdHigh }, network.Shown);
    }

    [Fact]
    public void Two_video_shows_then_one_reward_run_the_listeners_once_and_on_the_game_thread()
    {
        var (host, network, ads) = AdvertHosts.Scripted();
        using var _ = host;
        network.Answer(network.Next("rewarded"), fills: true);
        host.Step();
        var runs = new List<int>();
        // Records the thread it runs on and removes itself, so a second run would mean that a
        // removed listener was still called.
        void Listener()
        {
            runs.Add(Environment.CurrentManagedThreadId);
            AdsHandler.RemoveRewardListener(Listener);
        }
        AdsHandler.AddRewardListener(Listener);
        ads.ShowRewardedAds();
        ads.ShowRewardedAds();
        // The second show call came while the first video was up and must not put another on
        // screen.
        Assert.Single(network.Shown);

        network.Reward();
        // The reward arrives off the game thread, so nothing may run until the next step.
        Assert.Empty(runs);
        host.Step();
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, runs);
        Assert.Empty(AdsHandler.rewardUserAfterVideoWatch);
        network.Reward();
        host.Step();
        Assert.Single(runs);
        // RewardsPaid counts rewards, not listener calls: the second reward found no listeners but
        // still raised it to 2.
        Assert.Equal(2, ads.RewardsPaid);
    }

    [Fact]
    public void A_failure_after_a_new_pass_began_is_answered_by_one_level_only()
    {
        var (host, network, ads) = AdvertHosts.Scripted();
        using var _ = host;
        network.Answer(network.Next("rewarded"), fills: false);
        host.Step();
        network.Answer(network.Next("rewarded"), fills: true);
        host.Step();
        // The first pass ended with Medium filled. Showing that video starts a second pass at
        // High, whose failure follows while handlers from the first pass may still exist.
        ads.ShowRewardedAds();

        network.Answer(network.Next("rewarded"), fills: false);
        host.Step();
        // Medium's handlers from the last pass stay quiet: one next load, not two.
        Assert.Equal(ads.rewardedIdMed, network.Next("rewarded").Unit);
    }

    [Fact]
    public void With_ShowBanner_0_slots_2_and_3_change_nothing_and_slot_1_still_shows()
    {
        var (host, network, ads) = AdvertHosts.Scripted();
        using var _ = host;
        ads.ShowBanner3(AdSize.Banner, AdPosition.Bottom);
        network.Answer(network.Next("banner"), fills: true);
        host.Step();
        // The view is kept to prove that the refused call neither replaces nor hides it.
        var slot3 = ads.adBanner3;

        ads.showBannerRemoteValue = () => 0;
        ads.ShowBanner2(AdSize.Banner, AdPosition.Bottom);
        // Size and position differ from the first call on purpose: had the call been accepted,
        // banner3Position would have become Top.
        ads.ShowBanner3(AdSize.MediumRectangle, AdPosition.Top);
        Assert.DoesNotContain(network.Pending, l => l.Kind == "banner");
        Assert.Null(ads.adBanner2);
        Assert.Same(slot3, ads.adBanner3);
        Assert.True(((ScriptedNetwork.Banner)slot3!).Visible);
        Assert.Equal(AdPosition.Bottom, ads.banner3Position);

        // Slot 1 does not obey the value 0, so its load starts as usual.
        ads.ShowBanner1(AdSize.Banner, AdPosition.Top);
        Assert.Equal(ads.bannerIdHigh, network.Next("banner").Unit);
    }

    [Fact]
    public void A_new_ShowBanner1_destroys_the_old_view_at_once_and_its_view_shows_when_loaded()
    {
        var (host, network, ads) = AdvertHosts.Scripted();
        using var _ = host;
        ads.ShowBanner1(AdSize.Banner, AdPosition.Top);
        network.Answer(network.Next("banner"), fills: true);
        host.Step();
        var old = (ScriptedNetwork.Banner)ads.adBanner1!;
        Assert.True(old.Visible);

        ads.ShowBanner1(AdSize.Banner, AdPosition.Top);
        var fresh = (ScriptedNetwork.Banner)ads.adBanner1!;
        // The old view goes before the new one has loaded, so for a while slot 1 shows no banner.
        Assert.True(old.IsReleased);
        Assert.False(fresh.Visible);
        network.Answer(network.Next("banner"), fills: true);
        host.Step();
        Assert.True(fresh.Visible);
    }

    [Fact]
    public void A_ShowBanner1_of_another_size_during_a_fallback_restarts_at_High_and_later_fallbacks_keep_its_size()
    {
        var (host, network, ads) = AdvertHosts.Scripted();
        using var _ = host;
        ads.ShowBanner1(AdSize.Banner, AdPosition.Top);
        network.Answer(network.Next("banner"), fills: false);
        host.Step();
        // This Medium load is still unanswered when the size changes, and is kept so that it can
        // fail late.
        var stale = network.Next("banner");
        Assert.Equal((ads.bannerIdMed, BannerSize.Standard), (stale.Unit, stale.Size));

        ads.ShowBanner1(AdSize.MediumRectangle, AdPosition.TopLeft);
        // The stale load is still pending too, so the newest banner load is picked rather than the
        // next one.
        var restart = network.Pending.Last(l => l.Kind == "banner");
        Assert.Equal((ads.bannerIdHigh, BannerSize.MediumRectangle, BannerPosition.TopLeft), (restart.Unit, restart.Size, restart.Position));
        // A late failure from the abandoned pass must not trigger a fallback of its own; only the
        // restarted load may remain.
        network.Answer(stale, fills: false);
        host.Step();
        Assert.Single(network.Pending, l => l.Kind == "banner");

        network.Answer(restart, fills: false);
        host.Step();
        // The fallback must use the size and position of the latest call, not the standard banner
        // at Top of the first.
        var fallback = network.Next("banner");
        Assert.Equal((ads.bannerIdMed, BannerSize.MediumRectangle, BannerPosition.TopLeft), (fallback.Unit, fallback.Size, fallback.Position));
        Assert.Equal((AdSize.MediumRectangle, AdPosition.TopLeft), (ads.banner1Size, ads.banner1Position));
    }

    [Fact]
    public void After_a_hide_a_new_ShowBanner1_shows_once_loaded_and_slots_2_and_3_stay_hidden_even_through_a_fallback()
    {
        var (host, network, ads) = AdvertHosts.Scripted();
        using var _ = host;
        ads.ShowBanner1(AdSize.Banner, AdPosition.Top);
        ads.ShowBanner2(AdSize.Banner, AdPosition.Bottom);
        // Two banner loads are pending here. Answering one takes it off the pending list, so the
        // second First call gets the other slot's load.
        network.Answer(network.First("banner"), fills: true);
        network.Answer(network.First("banner"), fills: true);
        // Slot 3 is asked for last and left unanswered, so its load is still in flight when the
        // banners are hidden.
        ads.ShowBanner3(AdSize.Banner, AdPosition.Bottom);
        host.Step();

        ads.HideBannerAds();
        Assert.All(new[] { ads.adBanner1, ads.adBanner2 }, b => Assert.False(((ScriptedNetwork.Banner)b!).Visible));
        // Slot 3 fails once and then fills. The hide has to carry over to the fallback, or the
        // banner would appear after the player's screen had hidden it.
        network.Answer(network.Next("banner"), fills: false);
        host.Step();
        network.Answer(network.Next("banner"), fills: true);
        host.Step();
        Assert.False(((ScriptedNetwork.Banner)ads.adBanner3!).Visible);

        ads.ShowBanner1(AdSize.MediumRectangle, AdPosition.Top);
        Assert.False(((ScriptedNetwork.Banner)ads.adBanner1!).Visible);
        network.Answer(network.Next("banner"), fills: true);
        host.Step();
        // Asking for slot 1 again lifts the hide for that slot alone.
        Assert.True(((ScriptedNetwork.Banner)ads.adBanner1!).Visible);
        Assert.False(((ScriptedNetwork.Banner)ads.adBanner2!).Visible);
        Assert.False(((ScriptedNetwork.Banner)ads.adBanner3!).Visible);
    }
}
