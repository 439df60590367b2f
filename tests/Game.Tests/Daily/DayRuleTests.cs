/*
 * Checks how the stored word index and last day decide today's word. Each Start acts as a new
 * launch on the same folder: an unchanged date keeps the word and its letters, and a different
 * date moves to the next word with its letters cleared. The reward keys are stored apart from the
 * word and survive that change.
 */
using TrailRunner.Game.Content.Daily;
using TrailRunner.Game.Menus.Daily;
using TrailRunner.Game.Progress;

namespace TrailRunner.Game.Tests.Daily;

/// <summary>Which word is today's, across starts of the app on one day and the next.</summary>
public class DayRuleTests
{
    [Fact]
    public void The_first_start_ever_makes_word_0_the_challenge_with_no_letter_collected()
    {
        var daily = new DailyScene();
        using var host = daily.Start("GamePlay", DailyScene.Day1);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, host.GetInt(DailyKeys.CurrentChallenge, -1));
        Assert.Equal(DailyScene.DayNumber(DailyScene.Day1), host.GetInt(DailyKeys.LastDay, -1));
        Assert.Equal(DailyWords.List[0], DailyScene.Manager.word!.ToString());
        Assert.Equal(new bool[DailyWords.List[0].Length], StoredBoolArray.Get(DailyKeys.IsAlphabetPick));
        Assert.False(StoredBool.Get(DailyKeys.IsChallengeComplete));
    }

    [Fact]
    public void A_second_start_on_the_same_day_keeps_the_word_and_its_collected_letters()
    {
        var daily = new DailyScene();
        using (var first = daily.Start("GamePlay", DailyScene.Day1))
            DailyScene.Manager.UpdateIndexValue(1);
        // Day1 is at noon, so 11.9 hours later is 23:54, still the same date. The letters are read
        // back in the other scene, which shows that they come from the store.
        using var again = daily.Start("MainMenu", DailyScene.Day1.AddHours(11.9));
        var m = DailyScene.Manager;
        Assert.Equal(0, m.currentChallenge);
        Assert.Equal([false, true, false], m.IsAlphabetPicked);
    }

    /// <summary>
    /// Word 11 is the last of the 12, so the day after it wraps round to word 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 0, 1)]
    [InlineData(false, 11, 0)]
    [InlineData(true, 11, 0)]
    public void The_next_day_starts_the_next_word_afresh_whether_or_not_the_last_was_done(bool completed, int word, int next)
    {
        Assert.Equal(12, DailyWords.List.Length);
        var daily = new DailyScene();
        using (var first = daily.Start("GamePlay", DailyScene.Day1))
        {
            // The first start has already recorded Day1 as the last day, so the next start on that
            // date accepts this index as it stands instead of advancing it.
            first.Runtime.Store.SetInt(DailyKeys.CurrentChallenge, word);
        }
        using (var same = daily.Start("GamePlay", DailyScene.Day1))
        {
            DailyScene.Manager.UpdateIndexValue(0);
            if (completed)
                DailyScene.CollectAll(same);
            Assert.Equal(completed, DailyScene.Manager.isChallengeComplete);
        }
        // One minute past midnight is only about 12 hours after the previous start, so the
        // calendar date must decide, not 24 elapsed hours.
        using var host = daily.Start("GamePlay", DailyScene.Day1.AddDays(1).Date.AddMinutes(1));
        var m = DailyScene.Manager;
        Assert.Equal(next, m.currentChallenge);
        Assert.Equal(next, host.GetInt(DailyKeys.CurrentChallenge, -1));
        Assert.False(m.isChallengeComplete);
        Assert.All(m.IsAlphabetPicked, Assert.False);
        Assert.Equal(DailyWords.List[next].Length, m.IsAlphabetPicked.Count);
        Assert.Equal(DailyScene.DayNumber(DailyScene.Day1) + 1, host.GetInt(DailyKeys.LastDay));
        Assert.NotNull(m.GetAlphabet());
    }

    [Fact]
    public void A_clock_set_back_a_day_begins_a_word_without_touching_the_reward_already_won()
    {
        var daily = new DailyScene();
        using (var done = daily.Start("GamePlay", DailyScene.Day1))
            DailyScene.CollectAll(done);
        // An earlier date counts as a changed day too: the index goes from 0 to 1, while the step,
        // the state and the single coin from the completed word stay.
        using var back = daily.Start("MainMenu", DailyScene.Day1.AddDays(-1));
        Assert.Equal(1, back.GetInt(DailyKeys.CurrentChallenge));
        Assert.Equal(1, back.GetInt(DailyKeys.RewardStep));
        Assert.Equal(1, back.GetInt(DailyKeys.RewardState));
        Assert.Equal(1, back.GetInt("coins"));
    }
}
