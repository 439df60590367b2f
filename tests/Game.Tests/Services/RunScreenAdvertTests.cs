/*
 * Loads the real GamePlay scene with local adverts and checks that banners keep clear of the run's
 * counters and that an interstitial leaves a pause intact. RealRun brings a host to a started run,
 * and the tests then press the pause and resume buttons. Positions are compared as canvas
 * rectangles, whose Y grows upwards from the bottom edge. Rect and BannerRect measure at 1920 by
 * 1080, while the test of window shapes measures at the size it has set.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Core;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Screens;

namespace TrailRunner.Game.Tests.Services;

/// <summary>The adverts of the real run scene: where its banners sit and what its interstitial does to a pause.</summary>
public class RunScreenAdvertTests
{
    /// <summary>
    /// Returns a host whose run has begun; the caller must dispose it. The fixed seed gives each
    /// test the same run.
    /// </summary>
    private static HeadlessHost RealRun(params string[] settings)
    {
        var host = new HeadlessHost(AdvertHosts.FolderWith(settings), seed: 1);
        host.LoadScene("GamePlay");
        ScreenScene.RunToStart(host);
        return host;
    }

    [Fact]
    public void The_run_banners_sit_at_their_slots_and_never_cover_the_score_the_coins_or_the_pause_button()
    {
        using var host = RealRun("banner-high = h 1 0.2", "banner-slot-3 = b3 1 0.2");
        var hud = new[] { "TopScore", "TopCoins", "PauseButton" }.Select(n => Rect(host, n)).ToArray();
        var top = BannerRect(host, AdsHandler.Instance!.adBanner1!);
        // Centred at the top, just below the run's counters.
        Assert.True(top.Y + top.Height > 900f && Math.Abs(top.Center.X - 960f) < 1f, $"the top banner is at {top}");
        // These are 1.5 times the usual 320 by 50 of a banner; the 450 by 375 below are 1.5 times
        // the 300 by 250 of a medium rectangle.
        Assert.Equal((480f, 75f), (top.Width, top.Height));
        Assert.All(hud, r => Assert.False(Overlaps(top, r), $"{top} covers {r}"));

        host.Click("PauseButton");
        host.RunFor(1);
        // Slot 1 is read again because the pause shows a larger advert in it, while slot 3 gets a
        // banner at the bottom edge, where Y is 0.
        var rectangle = BannerRect(host, AdsHandler.Instance!.adBanner1!);
        var bottom = BannerRect(host, AdsHandler.Instance!.adBanner3!);
        Assert.Equal((450f, 375f), (rectangle.Width, rectangle.Height));
        Assert.Equal(0f, bottom.Y);
        Assert.All(hud, r => Assert.False(Overlaps(rectangle, r) || Overlaps(bottom, r)));
    }

    /// <summary>
    /// The shapes run from very wide to upright, since a banner that fits one of them can still
    /// leave the screen or meet a counter in another.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void At_any_window_shape_the_run_banners_stay_on_screen_and_off_the_score_the_coins_and_the_pause_button(int width, int height)
    {
        using var host = RealRun("banner-high = h 1 0.2", "banner-slot-3 = b3 1 0.2");
        host.SetScreen(width, height);
        host.Step(2);
        UiRect Of(Engine.UI.RectLayout layout) => host.Runtime.UI.CanvasRectFor(layout, width, height)!.Value;
        // The limit is the canvas size, not the window size, because the rectangles are in canvas
        // units and these need not equal pixels.
        var canvas = ScreenScene.Find(host, "TopScore").GetComponentInParent<Canvas>()!.Size(width, height);
        var hud = new[] { "TopScore", "TopCoins", "PauseButton" }.Select(n => Of(ScreenScene.Find(host, n).GetComponent<RectLayout>()!)).ToArray();
        void Check(Engine.Sdk.BannerView view)
        {
            var banner = (LocalBannerView)view;
            Assert.True(banner.IsVisible, "the banner should have loaded");
            var r = Of(banner.View!.GetComponent<RectLayout>()!);
            // Half a unit is allowed on each side, so that rounding in the layout does not count
            // as leaving the screen.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= canvas.X + 0.5f && r.Y + r.Height <= canvas.Y + 0.5f, $"{r} leaves the {canvas} screen");
            Assert.All(hud, h => Assert.False(Overlaps(r, h), $"{r} covers {h}"));
        }

        Check(AdsHandler.Instance!.adBanner1!);
        host.Click("PauseButton");
        host.RunFor(1);
        // The pause changes what slot 1 shows, so it is checked a second time along with slot 3.
        Check(AdsHandler.Instance!.adBanner1!);
        Check(AdsHandler.Instance!.adBanner3!);
    }

    [Fact]
    public void A_pause_interstitial_holds_the_run_until_closed_and_the_pause_then_freezes_as_before()
    {
        using var host = RealRun("interstitial-high = i 1 0.2");
        host.Click("PauseButton");
        host.Step();
        Assert.True(AdvertHosts.IsShown(host, "InterstitialAdScreen"));
        Assert.True(ScreenScene.Shown(host, "PausePopup"));
        // The pause popup is already open under the advert, so two things now want game time to
        // stand still.
        var at = host.GameTime;
        host.RunFor(2.1);
        Assert.Equal(at, host.GameTime);

        host.Click("CloseInterstitialButton");
        host.RunFor(0.5);
        Assert.False(AdvertHosts.IsShown(host, "InterstitialAdScreen"));
        // Closing the advert must leave the scale at 0, as the pause wants it. If it were set back
        // to 1, the run would go on behind the popup.
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        host.Click("ResumeButton");
        host.Step();
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
    }

    /// <summary>
    /// The cast relies on the local network being in use. Visibility is checked first, so a banner
    /// that did not load fails with a clear message and not on its missing view.
    /// </summary>
    private static UiRect BannerRect(HeadlessHost host, Engine.Sdk.BannerView view)
    {
        var banner = (LocalBannerView)view;
        Assert.True(banner.IsVisible, "the banner should have loaded");
        return host.Runtime.UI.CanvasRectFor(banner.View!.GetComponent<RectLayout>()!, 1920, 1080)!.Value;
    }

    private static UiRect Rect(HeadlessHost host, string name) =>
        host.Runtime.UI.CanvasRectFor(ScreenScene.Find(host, name).GetComponent<RectLayout>()!, 1920, 1080)!.Value;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: with a from 0 to
    /// 10 and b starting at 10, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
