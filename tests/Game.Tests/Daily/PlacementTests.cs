/*
 * Drives the daily challenge manager call by call: GetAlphabet hands out the next letter to place
 * on the track, named by its index in the word, and UpdateIndexValue records that index as
 * collected. A test starts a GamePlay scene through DailyScene and then works on the static
 * DailyScene.Manager, so Start has to come before any use of it. Collected letters outlast a run
 * started on the same DailyScene, which the second test depends on.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Content.Daily;
using TrailRunner.Game.Menus.Daily;

namespace TrailRunner.Game.Tests.Daily;

/// <summary>Which letter the track gets at each request.</summary>
public class PlacementTests
{
    /// <summary>Word 1 of the list, "COINS": day 2 of a fresh store.</summary>
    private static HeadlessHost FiveLetterRun(DailyScene daily)
    {
        // The first day's run is started just to be disposed: it leaves its mark in the store, so
        // the start one day later counts as the second day.
        daily.Start("GamePlay", DailyScene.Day1).Dispose();
        return daily.Start("GamePlay", DailyScene.Day1.AddDays(1));
    }

    [Fact]
    public void A_run_that_misses_letter_2_places_each_letter_once_then_nothing_more()
    {
        var daily = new DailyScene();
        using var run = FiveLetterRun(daily);
        var m = DailyScene.Manager;
        Assert.Equal("COINS", m.word!.ToString());

        var placed = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            var letter = m.GetAlphabet();
            placed.Add(letter?.Name);
            // The runner takes the first two and misses the third.
            if (i < 2)
                m.UpdateIndexValue(i);
        }
        // Six requests beyond the five letters: the missed letter 2 is not offered again within
        // the run, so they give null.
        for (var i = 0; i < 6; i++)
            placed.Add(m.GetAlphabet()?.Name);

        Assert.Equal(["0", "1", "2", "3", "4", null, null, null, null, null, null], placed);
        // Letters 0 and 1 were collected, so the index stands at 2 although five were placed: it
        // follows collecting, not placing.
        Assert.Equal(2, m.currentIndex);
        Assert.False(m.isChallengeComplete);
    }

    [Fact]
    public void A_new_run_places_only_the_letters_still_missing_and_nothing_once_the_word_is_done()
    {
        var daily = new DailyScene();
        using (var first = FiveLetterRun(daily))
        {
            DailyScene.Manager.UpdateIndexValue(0);
            DailyScene.Manager.UpdateIndexValue(2);
        }
        // Two hours later is still the same day, so the word and its collected letters 0 and 2
        // carry over.
        using (var next = daily.Start("GamePlay", DailyScene.Day1.AddDays(1).AddHours(2)))
        {
            var m = DailyScene.Manager;
            // Ten requests for three missing letters; dropping the nulls leaves the order of
            // placing and would still show a repeat.
            var names = Enumerable.Range(0, 10).Select(_ => m.GetAlphabet()?.Name).Where(n => n is not null).ToList();
            Assert.Equal(["1", "3", "4"], names);
            foreach (var i in new[] { 1, 3, 4 })
                m.UpdateIndexValue(i);
            Assert.True(m.isChallengeComplete);
            Assert.Null(m.GetAlphabet());
        }
    }

    [Fact]
    public void A_word_longer_than_the_panel_shows_its_first_letters_and_completes()
    {
        // Three images for a six-letter word: the panel can show just "SPR", yet the word is
        // complete only after index 5.
        var daily = new DailyScene { RunImages = 3, RunWords = () => [DailyWords.Word("SPRINT", new LetterMaterials())] };
        using var run = daily.Start("GamePlay", DailyScene.Day1);
        var m = DailyScene.Manager;
        Assert.All(m.DailyChallengeText_Image, i => Assert.True(i.Object.ActiveSelf));
        Assert.Equal("SPR", string.Concat(m.DailyChallengeText_Image.Select(LetterOf)));

        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(i.ToString(), m.GetAlphabet()!.Name);
            m.UpdateIndexValue(i);
        }
        Assert.True(m.isChallengeComplete);
        Assert.All(m.DailyChallengeText_Image, i => Assert.Equal(LetterImages.GreenTile, i.Color));
        Assert.Equal(1, run.GetInt(DailyKeys.RewardStep));
    }

    private static string LetterOf(Engine.UI.Image image) => image.Object.GetComponentInChildren<Engine.UI.Text>()!.Value;
}
