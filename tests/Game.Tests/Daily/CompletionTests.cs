/*
 * Follows the daily challenge from collected letters to claimed coins. A run scene completes the
 * word through UpdateIndexValue, which moves the reward step and makes the reward claimable; a
 * menu scene started later on the same data folder shows the popup and pays the claim. The two
 * hosts share nothing but that stored data, so the run is disposed before the menu starts. The
 * manager and the popup are reached through static instances, which belong to the scene started
 * last.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Content.Daily;
using TrailRunner.Game.Core;
using TrailRunner.Game.Menus.Daily;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Tests.Screens;

namespace TrailRunner.Game.Tests.Daily;

/// <summary>Completing the word, the reward track and the claim in the menu's popup.</summary>
public class CompletionTests
{
    /// <summary>
    /// Needs a started MainMenu scene, which provides the popup instance. The 1.1 s carries the
    /// popup past the countdown's first one-second tick.
    /// </summary>
    private static void OpenPopup(HeadlessHost host)
    {
        DailyChallengesPopup.Instance!.OnDailyChallengesButtonClicked();
        host.RunFor(1.1);
    }

    [Fact]
    public void The_last_letter_completes_the_word_and_the_next_menu_shows_the_countdown_and_500_to_claim()
    {
        var daily = new DailyScene();
        using (var run = daily.Start("GamePlay", DailyScene.Day1))
        {
            var m = DailyScene.Manager;
            // The letters are taken as 0, 2, 1 to show that completion depends on having them all,
            // not on their order. After two of three nothing has been paid.
            m.UpdateIndexValue(0);
            m.UpdateIndexValue(2);
            Assert.False(m.isChallengeComplete);
            Assert.Equal(0, run.GetInt("coins"));
            m.UpdateIndexValue(1);

            Assert.True(m.isChallengeComplete);
            Assert.True(StoredBool.Get(DailyKeys.IsChallengeComplete));
            Assert.True(GameManager.instance.isDailyTaskComplete);
            Assert.Equal(1, run.GetInt(DailyKeys.RewardStep));
            Assert.Equal(DailyRewards.Claimable, run.GetInt(DailyKeys.RewardState));
            Assert.Equal(1, run.GetInt("coins"));
            // The step counts completions while the ticks are indexed from 0, so step 1 goes with
            // a tick in slot 0.
            Assert.Equal([true, false, false, false, false, false, false], StoredBoolArray.Get(DailyKeys.RewardTicks));
            Assert.Equal(1, run.GetInt(DailyKeys.CurrentBonusIndex));

            // A second contact with a letter already counted pays nothing more.
            m.UpdateIndexValue(1);
            Assert.Equal(1, run.GetInt("coins"));
            Assert.Equal(1, run.GetInt(DailyKeys.RewardStep));
        }

        using var menu = daily.Start("MainMenu", DailyScene.Day1.AddHours(1));
        OpenPopup(menu);
        Assert.True(ScreenScene.Shown(menu, "TimerPanel"));
        Assert.False(ScreenScene.Shown(menu, "LettersPanel"));
        Assert.True(ScreenScene.Shown(menu, "Tick"));
        Assert.Equal("500", ScreenScene.TextOf(menu, DailyPopupContent.RewardTextName));
        Assert.True(ScreenScene.Shown(menu, DailyPopupContent.ClaimButtonName));

        menu.Click(DailyPopupContent.ClaimButtonName);
        menu.Step();
        // One coin from completing the word plus the 500 claimed.
        Assert.Equal(501, menu.GetInt("coins"));
        Assert.Equal(DailyRewards.Claimed, menu.GetInt(DailyKeys.RewardState));
        Assert.False(ScreenScene.Shown(menu, DailyPopupContent.ClaimButtonName));
        // Calls the handler directly, since the button is now hidden. The Claimed state must keep
        // it from paying again.
        DailyChallengesPopup.Instance!.rewardBtnClick();
        Assert.Equal(501, menu.GetInt("coins"));
    }

    [Fact]
    public void Eight_days_of_words_walk_the_reward_steps_round_to_0_and_keep_all_seven_ticks()
    {
        var daily = new DailyScene();
        var steps = new List<int>();
        // Each pass is a new start one day later on the same folder, so the step carries over
        // through the store.
        for (var day = 0; day < 8; day++)
        {
            using var run = daily.Start("GamePlay", DailyScene.Day1.AddDays(day));
            DailyScene.CollectAll(run);
            steps.Add(run.GetInt(DailyKeys.RewardStep));
        }
        // Step 7 is a real value, and the eighth completion goes to 0 rather than back to 1.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 0], steps);

        using var menu = daily.Start("MainMenu", DailyScene.Day1.AddDays(7).AddHours(3));
        // Eight completions leave the bonus index at 1, the same value as after a single one.
        Assert.Equal(1, menu.GetInt(DailyKeys.CurrentBonusIndex));
        Assert.All(DailyScene.Manager.ticks, t => Assert.True(t!.ActiveSelf));
        // Never claimed along the way: the state stayed claimable, and the claim pays step 0's amount.
        OpenPopup(menu);
        Assert.Equal("500", ScreenScene.TextOf(menu, DailyPopupContent.RewardTextName));
        // The completions have already paid coins, so the claim is checked as a difference.
        var before = menu.GetInt("coins");
        menu.Click(DailyPopupContent.ClaimButtonName);
        menu.Step();
        Assert.Equal(before + 500, menu.GetInt("coins"));
    }

    [Theory]
    [InlineData(1, "500", 500)]
    [InlineData(2, "1000", 1000)]
    [InlineData(7, "3500", 3500)]
    public void The_popup_shows_and_pays_the_amount_of_the_reward_step(int step, string text, int paid)
    {
        var daily = new DailyScene();
        using (var first = daily.Start("GamePlay", DailyScene.Day1))
        {
            // Writing the step straight to the store avoids playing up to seven days. The menu
            // started below reads it; with no word completed the coins begin at 0, so the total
            // equals the payment.
            first.Runtime.Store.SetInt(DailyKeys.RewardStep, step);
            first.Runtime.Store.SetInt(DailyKeys.RewardState, DailyRewards.Claimable);
        }
        using var menu = daily.Start("MainMenu", DailyScene.Day1);
        OpenPopup(menu);
        Assert.Equal(text, ScreenScene.TextOf(menu, DailyPopupContent.RewardTextName));
        menu.Click(DailyPopupContent.ClaimButtonName);
        menu.Step();
        Assert.Equal(paid, menu.GetInt("coins"));
    }

    [Fact]
    public void Before_any_completion_the_menu_shows_the_letters_and_no_claim_button()
    {
        var daily = new DailyScene();
        using var menu = daily.Start("MainMenu", DailyScene.Day1);
        OpenPopup(menu);
        Assert.True(ScreenScene.Shown(menu, "LettersPanel"));
        Assert.False(ScreenScene.Shown(menu, "TimerPanel"));
        Assert.False(ScreenScene.Shown(menu, DailyPopupContent.ClaimButtonName));
        // Inactive images are filtered out because the row can have more slots than the word has
        // letters.
        Assert.Equal(["R", "U", "N"], DailyScene.Manager.DailyChallengeText_Image.Where(i => i.Object.ActiveSelf)
            .Select(i => i.Object.GetComponentInChildren<Engine.UI.Text>()!.Value));
    }
}
