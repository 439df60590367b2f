/*
 * Plays the local network's interstitials, rewarded videos and banners in a headless host and
 * checks their timing, keys, payment and effect on game time. AdvertHosts.Local builds a host from
 * advert settings, the tests ask for adverts through AdsHandler.Instance, and the host is then
 * stepped or run for some seconds. The adverts count on while GameTime stands still, so a test can
 * compare the two. Reward listeners are held in a static list on AdsHandler, not in the host.
 */
using TrailRunner.Engine.Input;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Screens;

namespace TrailRunner.Game.Tests.Services;

/// <summary>The local network's house adverts as a player meets them: what covers the screen, for how long, and what pays.</summary>
public class LocalAdvertNetworkTests
{
    [Fact]
    public void An_interstitial_covers_the_screen_holds_game_time_and_can_be_closed_after_2_s()
    {
        using var host = AdvertHosts.Local("interstitial-high = i 1 0.3");
        var ads = AdsHandler.Instance!;
        host.RunFor(0.5);
        // The scale is 0.5 before the advert and is set to 1 under it. The two differ so that the
        // check after closing can tell them apart: 1 means the last wish won, 0.5 would mean the
        // old value was put back.
        host.Runtime.Time.TimeScale = 0.5f;
        ads.ShowInterstitialAds();
        host.Step();
        Assert.True(AdvertHosts.IsShown(host, "InterstitialAdScreen"));
        Assert.False(AdvertHosts.IsShown(host, "CloseInterstitialButton"));
        Assert.StartsWith("You can close this in 2", ScreenScene.TextOf(host, "CloseHint"), StringComparison.Ordinal);
        var at = host.GameTime;
        // A screen that resumes under the advert gets its wish when the advert closes.
        host.Runtime.Time.TimeScale = 1f;
        // One step and 1.8 s stay below the 2 s limit, so the close button is still hidden; the
        // 0.3 s further down lead past it. The hint counts although game time is held.
        host.RunFor(1.8);
        Assert.Equal(at, host.GameTime);
        Assert.False(AdvertHosts.IsShown(host, "CloseInterstitialButton"));

        host.RunFor(0.3);
        var close = ScreenScene.Find(host, "CloseInterstitialButton").GetComponent<Button>()!;
        // Being both the default and the cancel button, it can be reached by Enter as well as by
        // Escape.
        Assert.True(close.CanClick && close.IsDefault && close.IsCancel);
        host.Click("CloseInterstitialButton");
        host.Step();
        Assert.False(AdvertHosts.IsShown(host, "InterstitialAdScreen"));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        // One more step is needed before game time is compared, as the clock can only move on in a
        // step that runs with the scale restored.
        host.Step();
        Assert.True(host.GameTime > at);
    }

    [Fact]
    public void A_rewarded_video_counts_down_5_s_then_pays_once_and_closes_and_a_skipped_one_pays_nothing()
    {
        using var host = AdvertHosts.Local("rewarded-high = r 1 0.3");
        var ads = AdsHandler.Instance!;
        var paid = 0;
        // Pay takes itself off the list while it is being called, so the list must bear a removal
        // during payment. It has to be added again before the second video.
        void Pay()
        {
            paid++;
            AdsHandler.RemoveRewardListener(Pay);
        }
        host.RunFor(0.5);
        AdsHandler.AddRewardListener(Pay);
        ads.ShowRewardedAds();
        // This second call comes while a video is already asked for. It must not queue another
        // one: after the payment the screen is gone.
        ads.ShowRewardedAds();
        host.Step();
        Assert.True(ads.IsShowingRewardedVideo);
        Assert.Equal("5", ScreenScene.TextOf(host, "SecondsLeft"));
        Assert.True(ScreenScene.Find(host, "CloseVideoButton").GetComponent<Button>()!.IsCancel);
        var at = host.GameTime;
        // After 2.1 of the 5 s about 2.9 are left, and the text shows them rounded up as 3.
        host.RunFor(2.1);
        Assert.Equal("3", ScreenScene.TextOf(host, "SecondsLeft"));
        Assert.Equal(0, paid);
        Assert.Equal(at, host.GameTime);

        // 2.1 s and 3.2 s make 5.3, so the payment at the end of the 5 s falls just inside this
        // limit.
        Assert.True(host.RunUntil(() => paid > 0, 3.2));
        host.RunFor(0.5);
        Assert.Equal(1, paid);
        Assert.False(AdvertHosts.IsShown(host, "RewardedVideoScreen"));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);

        AdsHandler.AddRewardListener(Pay);
        ads.ShowRewardedAds();
        host.Step();
        host.Click("CloseVideoButton");
        // 6 s are longer than the whole video, so a countdown that went on after the skip would
        // have paid by now.
        host.RunFor(6);
        Assert.Equal(1, paid);
        // Pay is still listed because it only removes itself when it is called.
        Assert.Single(AdsHandler.rewardUserAfterVideoWatch);
        Assert.False(ads.IsShowingRewardedVideo);
    }

    [Fact]
    public void The_keys_reach_the_advert_in_front_Enter_closes_the_interstitial_once_it_may_and_Escape_skips_a_video()
    {
        using var host = AdvertHosts.Local("interstitial-high = i 1 0.2", "rewarded-high = r 1 0.2");
        var ads = AdsHandler.Instance!;
        host.RunFor(0.5);
        ads.ShowInterstitialAds();
        host.Step();
        Assert.Equal("InterstitialAdScreen", host.Runtime.UI.FindFrontPanel()?.Object.Name);
        // Escape comes before the 2 s are over and must leave the interstitial open.
        host.PressKey(KeyCode.Escape);
        host.Step();
        Assert.True(AdvertHosts.IsShown(host, "InterstitialAdScreen"));
        host.RunFor(2.1);
        host.PressKey(KeyCode.Return);
        host.Step();
        Assert.False(AdvertHosts.IsShown(host, "InterstitialAdScreen"));

        host.RunFor(0.5);
        ads.ShowRewardedAds();
        host.Step();
        Assert.Equal("RewardedVideoScreen", host.Runtime.UI.FindFrontPanel()?.Object.Name);
        host.PressKey(KeyCode.Escape);
        host.Step();
        Assert.False(ads.IsShowingRewardedVideo);
        Assert.Equal(0, ads.RewardsPaid);
    }

    [Fact]
    public void The_advert_test_screen_makes_one_call_per_button()
    {
        using var host = AdvertHosts.Local(Game.Content.TestAdsScene.Build);
        // The order counts: the requests below are compared as a whole list, so a button that made
        // no call, or two, would fail the test. Both bottom buttons use slot 3, with different
        // sizes and positions.
        string[] buttons = { "ShowBannerTopLeft", "ShowBannerTopRight", "ShowBannerBottomLeft", "ShowBannerBottomCenter", "TestAdsIntertstitial", "TestAdsRewarded", "HideAllBanners" };
        foreach (var button in buttons)
        {
            host.Click(button);
            host.Step();
        }
        Assert.Equal(new[]
        {
            new AdRequest(AdCall.ShowBanner1, AdSize.Banner, AdPosition.TopLeft),
            new AdRequest(AdCall.ShowBanner2, AdSize.Banner, AdPosition.TopRight),
            new AdRequest(AdCall.ShowBanner3, AdSize.MediumRectangle, AdPosition.BottomLeft),
            new AdRequest(AdCall.ShowBanner3, AdSize.Banner, AdPosition.Bottom),
            new AdRequest(AdCall.ShowInterstitialAds),
            new AdRequest(AdCall.ShowRewardedAds),
            new AdRequest(AdCall.HideBannerAds),
        }, AdsHandler.Instance!.Requests);
    }
}
