/*
 * Loads the game's real scenes on a headless host and checks what the player would see: label
 * sizes, which score text shows, how the pay button looks, and how the game over panel is laid
 * out. Most tests start from ScreenScene, which brings the run to its start or to a death, then
 * click buttons by name and step the host so that the UI can react. Rectangles are read from the
 * host's UI runtime after those steps, so a measurement taken before a step describes the old
 * layout.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Screens;

namespace TrailRunner.Game.Tests.Screens;

/// <summary>How the run's screens look to a new player, on the real run scene.</summary>
public class RunScreenLookTests
{
    /// <summary>
    /// Throws when the object, its RectLayout or its computed rectangle is missing, so a renamed
    /// object fails the test instead of passing unnoticed.
    /// </summary>
    private static UiRect RectOf(HeadlessHost host, string name) =>
        host.Runtime.UI.RectFor(ScreenScene.Find(host, name).GetComponent<RectLayout>()!)!.Value;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one ending at x
    /// = 100 and another beginning at x = 100 give false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData("GamePlay")]
    [InlineData("MainMenu")]
    public void Every_label_of_the_scene_and_its_popups_is_at_least_14_pixels_tall_at_720p(string sceneName)
    {
        using var host = Game.Tests.Support.GameFixture.Game();
        host.SetScreen(1280, 720);
        host.LoadScene(sceneName);
        host.RunFor(1);
        var small = new List<string>();
        // Persistent roots are searched along with the active scene's, since a canvas may live in
        // either.
        foreach (var root in host.Runtime.Scenes.Persistent.Roots.Concat(host.Runtime.Scenes.Active!.Roots))
        {
            var canvas = root.GetComponent<Canvas>();
            if (canvas is null)
                continue;
            var texts = new List<Text>();
            root.GetComponentsInChildren(texts, includeInactive: true);
            // A label's size on screen is its font size times the canvas scale: 20 at a scale of
            // 0.5 gives 10 px and is reported, 28 gives exactly 14 and passes.
            var scale = canvas.ScaleFactor(1280, 720);
            foreach (var text in texts)
                if (text.FontSize * scale < 14f)
                    small.Add($"{text.Object.Name} \"{text.Value}\" at {text.FontSize * scale:F1} px");
        }
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Fact]
    public void The_score_panel_reads_0_before_the_run_and_the_score_itself_once_it_runs()
    {
        using var host = ScreenScene.Real();
        // Three seconds is well inside the 9.25 s start-up, so the run has not begun yet.
        host.RunFor(3);
        Assert.True(ScreenScene.Shown(host, "ValueBeforeRun"));
        Assert.Equal("0", ScreenScene.TextOf(host, "ValueBeforeRun"));
        Assert.False(ScreenScene.Ui.topScoreText!.Object.ActiveInHierarchy);
        ScreenScene.RunToStart(host);
        Assert.False(ScreenScene.Shown(host, "ValueBeforeRun"));
        Assert.True(ScreenScene.Ui.topScoreText.Object.ActiveInHierarchy);
    }

    [Fact]
    public void With_too_few_coins_the_pay_button_looks_refused_yet_still_answers_with_a_notice_clear_of_the_offers_text()
    {
        using var host = ScreenScene.RealRunning();
        ScreenScene.RunToDeath(host, 15);
        host.Step(2);
        var pay = ScreenScene.Find(host, "PayCoinsButton");
        Assert.True(pay.GetComponent<PriceButtonLook>()!.LooksRefused);
        // The button must stay interactable, or the click below would never bring up the notice.
        Assert.True(pay.GetComponent<Button>()!.Interactable);
        host.Click("PayCoinsButton");
        host.Step();
        Assert.True(ScreenScene.Shown(host, "NotEnoughCoins"));
        var notice = RectOf(host, "NotEnoughCoins");
        foreach (var text in new[] { "Question", "Title", "Timer", "PayCoinsButton", "WatchVideoButton", "Balance", "BalanceCaption" })
            Assert.False(Overlap(notice, RectOf(host, text)), $"the notice covers {text}");

        // Given the price, the button looks as any other.
        Game.Core.GameManager.instance.gamestats.CoinsCount = 5000;
        host.Step();
        Assert.False(pay.GetComponent<PriceButtonLook>()!.LooksRefused);
    }

    [Fact]
    public void Once_the_double_coins_are_paid_the_game_over_panel_closes_up_with_no_hole()
    {
        using var host = ScreenScene.RealRunning();
        ScreenScene.RunToDeath(host, 15);
        // The offer runs out 5.2 s after the death, so by now the game over popup has replaced it.
        host.RunFor(5.4);
        Assert.True(ScreenScene.Shown(host, "GameOverPopup"));
        var panelLayout = ScreenScene.Find(host, "GameOverPopup").Node.Find("Panel")!.Object.GetComponent<RectLayout>()!;
        var panelBefore = host.Runtime.UI.RectFor(panelLayout)!.Value;
        // Y grows upwards here: the gap runs from the top edge of the restart button (Y + Height)
        // to the bottom edge of the coins row.
        var gapBefore = RectOf(host, "CoinsValue").Y - (RectOf(host, "GameOverRestartButton").Y + RectOf(host, "GameOverRestartButton").Height);
        host.Click("Coin2XButton");
        host.Step();
        ScreenScene.Ads.CompleteRewardedVideo();
        host.Step(2);
        Assert.False(ScreenScene.Shown(host, "Coin2XButton"));
        var restart = RectOf(host, "GameOverRestartButton");
        var coins = RectOf(host, "CoinsValue");
        var gapAfter = coins.Y - (restart.Y + restart.Height);
        // Less than half the old gap proves that the row of the vanished button was closed up, and
        // the next check that it did not close too far.
        Assert.True(gapAfter < gapBefore / 2f, $"the gap over the buttons went from {gapBefore} to {gapAfter} pixels");
        Assert.True(gapAfter > 0f, "the buttons should not run into the coins row");
        var panel = host.Runtime.UI.RectFor(panelLayout)!.Value;
        Assert.True(panel.Height < panelBefore.Height, "the panel should be shorter");
        Assert.True(restart.Y > panel.Y, "the buttons stay inside the panel");
    }
}
