/*
 * Takes the daily challenge through the real menu: opening the popup, reading its countdown,
 * claiming the reward and reloading the menu. The first test earns the word in an autoplayed run,
 * while the others write the progress into the store before the menu starts. That order matters,
 * because the menu's start compares the stored day with the clock and decides whether the word is
 * kept or replaced. The countdown tests then move the host's local clock by hand and step game
 * time to see which of the two the text follows.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Content.Daily;
using TrailRunner.Game.Core;
using TrailRunner.Game.Menus;
using TrailRunner.Game.Menus.Daily;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Tests.Screens;
using static TrailRunner.Game.Tests.Menus.MenuStage;

namespace TrailRunner.Game.Tests.Daily;

/// <summary>The daily challenge in the real game: a run spells the word, then the menu's daily panel counts down and pays.</summary>
public class RealMenuTests
{
    /// <summary>
    /// Thirty seconds before midnight, so the countdown starts at 0 : 00 : 30 and a test can cross
    /// into the next day by a small change of the clock.
    /// </summary>
    private static readonly DateTime LateEvening = new(2026, 5, 1, 23, 59, 30);

    [Fact]
    public void A_word_spelt_in_the_run_makes_the_menu_pulse_count_down_and_pay_500_once()
    {
        using var host = Open(before: h => h.SetLocalTime(LateEvening));
        Assert.False(Pulsing(host, "DailyBonusButton"));

        IntoTheRun(host);
        host.Autoplay = true;
        // Autoplay has at most 60 seconds to collect the letters; the wait ends as soon as the
        // manager reports the word complete.
        Assert.True(host.RunUntil(() => _DailyChallengeManager.Instance!.isChallengeComplete, 60), "the run did not spell the word");
        Assert.Equal(1, host.GetInt("coins") - ScreenScene.Ui.coinsCollected);
        host.Autoplay = false;
        host.Runtime.Scenes.LoadScene("MainMenu");
        // The load is not immediate, so the wait asks for both the scene's name and a menu
        // instance; the two frames after it let the menu settle before the pulse is read.
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "MainMenu" && MainMenu.Instance is not null, 2));
        host.Step(2);
        Assert.True(Pulsing(host, "DailyBonusButton"));

        Press(host, "DailyBonusButton");
        Assert.True(Shown(host, "TimerPanel"));
        Assert.False(Shown(host, "LettersPanel"));
        Assert.False(Shown(host, DailyPopupContent.HintName));
        Assert.Equal("500", TextOf(host, DailyPopupContent.RewardTextName));
        Assert.True(Shown(host, DailyPopupContent.ClaimButtonName));
        host.RunFor(1);
        // Of the thirty seconds left at 23:59:30 one has passed since the popup opened. The time
        // spent in the run is not taken off.
        Assert.Equal("0 : 00 : 29", TextOf(host, DailyPopupContent.TimerTextName));

        // Read just before the claim, so the difference is the reward alone, whatever the run
        // brought in.
        var before = host.GetInt("coins");
        Press(host, DailyPopupContent.ClaimButtonName);
        Assert.Equal(before + 500, host.GetInt("coins"));
        Assert.Equal((before + 500).ToString(), Menu.currentCoinsText!.Value);
        Assert.False(Shown(host, DailyPopupContent.ClaimButtonName));
        // The claim ends the pulse as well as hiding its own button, so nothing on the menu offers
        // the same reward a second time.
        Assert.False(Pulsing(host, "DailyBonusButton"));
        Assert.Equal(DailyRewards.Claimed, host.GetInt(DailyKeys.RewardState));

        Press(host, DailyPopupContent.CloseButtonName);
        Assert.False(MainMenu.isPopupOpen);
        Assert.False(Shown(host, "BlackLayer"));
    }

    /// <summary>Today's word already spelt, on the store of a game whose clock reads <paramref name="at"/>.</summary>
    private static void Spelt(HeadlessHost host, DateTime at)
    {
        host.SetLocalTime(at);
        // The stored day equals the day of the clock, so the menu's start keeps word 0 and its
        // progress instead of moving on to the next word.
        host.Runtime.Store.SetInt(DailyKeys.LastDay, DateOnly.FromDateTime(at).DayNumber);
        host.Runtime.Store.SetInt(DailyKeys.CurrentChallenge, 0);
        // Word 0 has three letters, and the array holds one entry for each. The completion flag is
        // stored separately, so both are set to agree.
        StoredBoolArray.Set(DailyKeys.IsAlphabetPick, [true, true, true]);
        StoredBool.Set(DailyKeys.IsChallengeComplete, true);
    }

    [Fact]
    public void Past_midnight_the_countdown_of_the_spelt_word_reads_zero_until_the_next_start_brings_the_next_word()
    {
        using var host = Open(before: h => Spelt(h, LateEvening));
        Press(host, "DailyBonusButton");
        host.RunFor(1);
        Assert.Equal("0 : 00 : 29", TextOf(host, DailyPopupContent.TimerTextName));

        // The player stays in the menu past midnight, with the popup open and after opening it again.
        host.SetLocalTime(LateEvening.AddMinutes(5));
        // The clock now reads 00:04:30 of the next day. The time left would be negative, and the
        // text is held at zero; it neither goes below nor starts a new 24 hours.
        host.RunFor(1);
        Assert.Equal("0 : 00 : 00", TextOf(host, DailyPopupContent.TimerTextName));
        Press(host, DailyPopupContent.CloseButtonName);
        Press(host, "DailyBonusButton");
        host.RunFor(3);
        // Opening the popup again does not change the day: the spelt word and its timer stay until
        // a menu starts anew.
        Assert.True(Shown(host, "TimerPanel"));
        Assert.Equal("0 : 00 : 00", TextOf(host, DailyPopupContent.TimerTextName));

        Press(host, DailyPopupContent.CloseButtonName);
        // The active scene is already called MainMenu, so its name cannot show that the reload has
        // happened; a menu instance other than this one does.
        var first = Menu;
        host.Runtime.Scenes.LoadScene("MainMenu");
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "MainMenu" && MainMenu.Instance is { } m && m != first, 2));
        host.Step(2);
        Press(host, "DailyBonusButton");
        // The new menu finds a stored day older than the clock's, moves from word 0 to word 1 and
        // shows its letters instead of the timer.
        Assert.True(Shown(host, "LettersPanel"));
        Assert.Equal("COINS", _DailyChallengeManager.Instance!.word!.ToString());
    }

    [Fact]
    public void A_window_that_slept_with_the_countdown_open_shows_the_clocks_time_left_when_it_wakes()
    {
        // Midnight is exactly four hours away, so two seconds of game time bring the text to 3 :
        // 59 : 58.
        var evening = new DateTime(2026, 5, 1, 20, 0, 0);
        using var host = Open(before: h => Spelt(h, evening));
        Press(host, "DailyBonusButton");
        host.RunFor(2);
        Assert.Equal("3 : 59 : 58", TextOf(host, DailyPopupContent.TimerTextName));

        // Minimised, the game draws no frames while the clock runs on; it wakes with one short frame.
        host.SetLocalTime(evening.AddMinutes(10).AddSeconds(2));
        host.RunFor(1);
        // The clock reads 20:10:02, and 4:00:00 less 10:02 is 3:49:58. A countdown that just
        // subtracted frame times would read 3 : 59 : 57 here.
        Assert.Equal("3 : 49 : 58", TextOf(host, DailyPopupContent.TimerTextName));
        host.RunFor(1);
        Assert.Equal("3 : 49 : 57", TextOf(host, DailyPopupContent.TimerTextName));
    }

    [Fact]
    public void Before_the_word_is_done_the_daily_panel_shows_its_letters_grey_and_green()
    {
        using var host = Open(before: h =>
        {
            h.SetLocalTime(LateEvening);
            h.Runtime.Store.SetInt(DailyKeys.LastDay, DateOnly.FromDateTime(LateEvening).DayNumber);
            // Challenge 1 is the five-letter word, with letters 0 and 2 collected and the
            // completion flag left unset, so the panel shows letters and no reward.
            h.Runtime.Store.SetInt(DailyKeys.CurrentChallenge, 1);
            StoredBoolArray.Set(DailyKeys.IsAlphabetPick, [true, false, true, false, false]);
        });
        Press(host, "DailyBonusButton");
        Assert.True(Shown(host, "LettersPanel"));
        Assert.True(Shown(host, DailyPopupContent.HintName));
        Assert.False(Shown(host, "TimerPanel"));
        Assert.False(Shown(host, DailyPopupContent.ClaimButtonName));
        // Inactive images are left out, so images the word does not need add neither letters nor
        // colours to the comparison.
        var shown = _DailyChallengeManager.Instance!.DailyChallengeText_Image.Where(i => i.Object.ActiveSelf).ToList();
        Assert.Equal("COINS", string.Concat(shown.Select(i => i.Object.GetComponentInChildren<Text>()!.Value)));
        Assert.Equal([true, false, true, false, false], shown.Select(i => i.Color == LetterImages.GreenTile));
        Assert.False(GameManager.instance.isDailyTaskComplete);
    }
}
