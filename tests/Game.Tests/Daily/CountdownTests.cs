/*
 * Checks the popup's countdown to midnight, which appears once the day's word is complete. Each
 * test therefore collects the word in a run first, then opens the popup in a menu started at the
 * same local time and lets the host's time run.
 */
using TrailRunner.Game.Content.Daily;
using TrailRunner.Game.Menus.Daily;
using TrailRunner.Game.Tests.Screens;

namespace TrailRunner.Game.Tests.Daily;

public class CountdownTests
{
    /// <summary>
    /// Opening at 13:50:05 and waiting 3 s leaves 10 : 09 : 52. With 30 s left, waiting 40 s stops
    /// at zero instead of going negative or wrapping.
    /// </summary>
    [Theory]
    [InlineData(23, 59, 30, 1.0, "0 : 00 : 29")]
    [InlineData(23, 59, 30, 40.0, "0 : 00 : 00")]
    [InlineData(0, 0, 0, 1.0, "23 : 59 : 59")]
    [InlineData(13, 50, 5, 3.0, "10 : 09 : 52")]
    public void The_countdown_to_midnight_ticks_once_a_second_from_its_opening(int h, int m, int s, double after, string shown)
    {
        var daily = new DailyScene();
        var at = DailyScene.Day1.Date.AddHours(h).AddMinutes(m).AddSeconds(s);
        using (var run = daily.Start("GamePlay", at))
            DailyScene.CollectAll(run);
        using var menu = daily.Start("MainMenu", at);
        DailyChallengesPopup.Instance!.OnDailyChallengesButtonClicked();
        menu.Step();
        Assert.True(ScreenScene.Shown(menu, DailyPopupContent.TimerTextName));
        // The text stays empty until the first tick, one second after opening.
        Assert.Equal("", ScreenScene.TextOf(menu, DailyPopupContent.TimerTextName));
        menu.RunFor(after);
        Assert.Equal(shown, ScreenScene.TextOf(menu, DailyPopupContent.TimerTextName));
    }

    [Fact]
    public void Closing_and_opening_the_popup_again_counts_once_a_second_not_twice()
    {
        var daily = new DailyScene();
        var at = DailyScene.Day1.Date.AddHours(20);
        using (var run = daily.Start("GamePlay", at))
            DailyScene.CollectAll(run);
        using var menu = daily.Start("MainMenu", at);
        var popup = DailyChallengesPopup.Instance!;
        popup.OnDailyChallengesButtonClicked();
        menu.RunFor(2.5);
        popup.OnCrossButtonClicked();
        menu.Step();
        popup.OnDailyChallengesButtonClicked();
        // The second opening begins again from 4 : 00 : 00 and 3.05 s holds three ticks, giving 57
        // seconds. A first count still running would push it lower.
        menu.RunFor(3.05);
        Assert.Equal("3 : 59 : 57", ScreenScene.TextOf(menu, DailyPopupContent.TimerTextName));
    }
}
