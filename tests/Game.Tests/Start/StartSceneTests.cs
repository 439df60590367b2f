/*
 * Checks when the start scene does what, measured in game time and at two frame rates.
 * Timeline.Watch steps the host frame by frame and notes when the banners, the bar, the "Loading"
 * event, the interstitial request and the menu are first seen. The tests compare those times with
 * the expected ones, for a start where the notice is already confirmed and for one that waits for
 * it. The remaining tests cover confirming by keyboard, the next start, and the roles of the
 * buttons.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Menus;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Screens;
using TrailRunner.Game.Tests.Support;
using static TrailRunner.Game.Tests.Start.StartStage;

namespace TrailRunner.Game.Tests.Start;

public class StartSceneTests
{
    /// <summary>The game time at which each step of the start scene was first seen, frame by frame.</summary>
    private sealed class Timeline
    {
        /// <summary>
        /// Null means the step was not seen during the watch, which a test may itself expect, as
        /// with Loading at 30 frames a second.
        /// </summary>
        public double? Banners, BarMoves, Loading, Interstitial, Menu;
        /// <summary>
        /// Stays at -1 if no interstitial was asked for, which tells that apart from an empty bar.
        /// </summary>
        public float FillAtMenu = -1f;

        /// <summary>
        /// The host must already be on the start scene, since the loader and its bar are looked up
        /// once here. Times count from this call and not from the scene load, so a test can begin
        /// the clock after the notice is confirmed. The watch ends at the menu or after the given
        /// seconds.
        /// </summary>
        public static Timeline Watch(HeadlessHost host, double seconds)
        {
            var seen = new Timeline();
            var start = host.GameTime;
            var loader = host.Runtime.FindFirst<StartBannerLoaderScene>()!;
            var fill = loader.fillerImg!;
            var end = host.GameTime + seconds;
            while (host.GameTime < end && seen.Menu is null)
            {
                host.Step();
                // Taken after the step, so a time is the end of the frame in which something was
                // first seen; the tests therefore allow up to a frame and a half on top.
                var t = host.GameTime - start;
                var requests = AdsHandler.Instance!.Requests;
                if (seen.Banners is null && requests.Any(r => r.Call == AdCall.ShowBanner1))
                    seen.Banners = t;
                if (seen.BarMoves is null && fill.FillAmount > 0f)
                    seen.BarMoves = t;
                if (seen.Loading is null && CustomAnalytics.Events.Contains("Loading"))
                    seen.Loading = t;
                if (seen.Interstitial is null && requests.Any(r => r.Call == AdCall.ShowInterstitialAds))
                {
                    seen.Interstitial = t;
                    // Read when the interstitial is requested, not when the menu is active,
                    // because the bar belongs to the scene being left.
                    seen.FillAtMenu = fill.FillAmount;
                }
                if (host.Runtime.Scenes.ActiveSceneName == "MainMenu")
                    seen.Menu = t;
            }
            return seen;
        }
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_second_start_fills_the_bar_at_once_shows_banners_at_1_2_s_and_moves_on_with_an_interstitial_at_6_s(int fps)
    {
        using var host = Open(GameFixture.NewFolder(), noticeConfirmed: true, frameSeconds: 1.0 / fps);
        var seen = Timeline.Watch(host, 8);
        var frame = 1.0 / fps;

        Assert.False(ScreenScene.Find(host, "GDPRPopup").ActiveSelf);
        Assert.InRange(seen.BarMoves!.Value, 0, frame * 1.5);
        // The small margin below 1.2 absorbs rounding from adding up frame lengths.
        Assert.InRange(seen.Banners!.Value, 1.2 - 1e-6, 1.2 + frame * 1.5);
        Assert.Equal(new[] { "ShowBanner1 MediumRectangle Top", "ShowBanner2 Banner Bottom" },
            AdsHandler.Instance!.Requests.Where(r => r.Call is AdCall.ShowBanner1 or AdCall.ShowBanner2).Take(2).Select(r => r.ToString()));
        Assert.InRange(seen.Interstitial!.Value, 6 - 1e-6, 6 + frame * 1.5);
        Assert.NotNull(seen.Menu);
        if (fps == 60)
        {
            // 200 frames at 0.005 fill the bar in 3.3 s, before the move.
            Assert.InRange(seen.Loading!.Value, 3.3, 3.4);
            Assert.Equal(1f, seen.FillAtMenu);
        }
        else
        {
            // At 30 frames a second the menu is asked for with the bar at 0.9, and the scene is left before it fills.
            Assert.Null(seen.Loading);
            // Six seconds at 30 frames a second are 180 frames, and 180 times 0.005 gives 0.9.
            Assert.InRange(seen.FillAtMenu, 0.89f, 0.91f);
            // Runs on into the menu, to show that the event does not turn up late from the scene
            // that was left.
            host.RunFor(3);
            Assert.DoesNotContain("Loading", CustomAnalytics.Events);
        }
        Assert.True(CustomAnalytics.Events.Count(e => e == "Loading") <= 1);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_first_start_waits_for_the_notice_then_banners_at_1_2_s_the_bar_at_2_1_s_and_the_menu_at_8_1_s(int fps)
    {
        var folder = GameFixture.NewFolder();
        using var host = Open(folder, noticeConfirmed: false, frameSeconds: 1.0 / fps);
        // Well past the 1.2 s at which banners would otherwise show, so an empty request list
        // means the scene is really waiting.
        host.RunFor(5);
        var loader = host.Runtime.FindFirst<StartBannerLoaderScene>()!;
        Assert.True(ScreenScene.Shown(host, "GDPRPopup"));
        Assert.Equal(0f, loader.fillerImg!.FillAmount);
        Assert.DoesNotContain(AdsHandler.Instance!.Requests, r => r.Call is AdCall.ShowBanner1 or AdCall.ShowBanner2 or AdCall.ShowInterstitialAds);
        // Asking with -1 as the default shows that a 0 was stored, not that the key is missing.
        Assert.Equal(0, host.GetInt("GDRPEnable", -1));

        host.Click("AcceptButton");
        host.Step();
        host.Click("GDPROkButton");
        host.Step();
        Assert.Equal(1, host.GetInt("GDRPEnable"));
        Assert.False(ScreenScene.Shown(host, "GDPRPopup"));
        var seen = Timeline.Watch(host, 10);
        var frame = 1.0 / fps;
        // The step that confirmed the notice ran before the watch began, so events may seem up to
        // one frame early; hence the wider lower bound.
        Assert.InRange(seen.Banners!.Value, 1.2 - frame, 1.2 + frame * 1.5);
        Assert.InRange(seen.BarMoves!.Value, 2.1 - frame, 2.1 + frame * 1.5);
        // The bar starts at 2.1 s and the move follows 6 s later, the same span as on a second
        // start.
        Assert.InRange(seen.Interstitial!.Value, 8.1 - frame, 8.1 + frame * 1.5);
        Assert.NotNull(seen.Menu);
    }

    [Fact]
    public void The_notice_confirmed_at_the_start_is_not_shown_by_the_menu_and_the_next_start_does_not_wait()
    {
        var folder = GameFixture.NewFolder();
        using (var host = Open(folder, noticeConfirmed: false))
        {
            host.Step();
            // The keyboard alone confirms it: Enter presses the focused button, first Accept, then OK.
            host.PressKey(Engine.Input.KeyCode.Return);
            host.Step();
            host.PressKey(Engine.Input.KeyCode.Return);
            host.Step();
            Assert.Equal(1, host.GetInt("GDRPEnable"));
            // The limit of 10 s leaves room for the 8.1 s that a first start takes after the
            // notice.
            Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "MainMenu", 10));
            host.Step(2);
            Assert.False(ScreenScene.Shown(host, "GDPRPopup"));
        }
        // Opened with noticeConfirmed false, so the test does not write the key itself; the
        // confirmation must come from what the first host saved.
        using (var again = Open(folder, noticeConfirmed: false))
        {
            again.Step();
            Assert.False(ScreenScene.Find(again, "GDPRPopup").ActiveSelf);
            Assert.True(again.Runtime.FindFirst<StartBannerLoaderScene>()!.startFill);
        }
    }

    [Fact]
    public void The_program_opens_on_the_start_scene_and_its_buttons_answer_the_keyboard()
    {
        using var host = Open(GameFixture.NewFolder(), noticeConfirmed: false);
        host.Step();
        Assert.Equal("Start", host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal("GDPRPopup", host.Runtime.UI.FrontPanel?.Object.Name);
        // The order matters to the checks below: accept first, decline second, then the two close
        // buttons, which have to take both roles.
        var buttons = new[] { "ConsentAcceptButton", "ConsentDeclineButton", "LeaderboardCloseButton", "AchievementsCloseButton" }
            .Select(n => ScreenScene.Find(host, n).GetComponent<Button>()!).ToArray();
        Assert.True(buttons[0].IsDefault);
        Assert.True(buttons[1].IsCancel);
        Assert.All(buttons[2..], b => Assert.True(b.IsCancel && b.IsDefault));
    }
}
