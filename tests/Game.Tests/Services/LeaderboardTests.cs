/*
 * Drives the leaderboard, the achievements and the sign-in through a headless game, from the calls
 * and buttons a player triggers down to the stored records and the texts on screen. MenuStage
 * opens the game at the menu on a folder, whose settings can make the sign-in fail. Scores go in
 * through GoogleGameCenter or straight into the records, and ScreenScene reads back what the
 * screens show. GoogleGameCenter is reached through static members, so a test must have its host
 * open before it uses them.
 */
using TrailRunner.Engine.Input;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Menus;
using TrailRunner.Game.Tests.Screens;
using static TrailRunner.Game.Tests.Start.StartStage;

namespace TrailRunner.Game.Tests.Services;

public class LeaderboardTests
{
    private const string ServiceLinksId = Game.Content.ServiceLinks.LeaderboardId;

    [Fact]
    public void Scores_are_kept_best_first_with_names_and_dates_across_starts_and_the_screen_shows_the_top_ten_and_the_own_place()
    {
        var folder = Folder();
        // The block disposes the first host before the same folder is opened again, so the scores
        // found later can only come from what was stored.
        using (var host = MenuStage.Open(folder))
        {
            Assert.True(host.LogContains("Building Player...."));
            Assert.True(host.LogContains("Signed In...Success"));
            foreach (var score in new[] { 300, 900, 500, 900 })
                GoogleGameCenter.Instance!.OnGPSSubmitScoreClicked(score);
            // SubmittedScores keeps the order of the calls, while the records further down are
            // sorted best first.
            Assert.Equal(new[] { 300, 900, 500, 900 }, GoogleGameCenter.Instance!.SubmittedScores);
        }
        using var again = MenuStage.Open(folder);
        var records = again.Runtime.Services.GameServices.Records;
        Assert.Equal(new long[] { 900, 900, 500, 300 }, records.Top(ServiceLinksId, 10).Select(r => r.Score));
        // The records hold the time in UTC, but the screen's date is compared with the local day,
        // so the two checks use different clocks.
        Assert.All(records.Scores, r => Assert.Equal(DateTime.UtcNow.Date, r.SubmittedUtc.Date));

        MenuStage.Press(again, "LeaderboardButton");
        Assert.True(ScreenScene.Shown(again, "LeaderboardScreen"));
        // Row names count from 0 and the shown rank from 1. Four scores fill rows 0 to 3, so
        // Score3 is the lowest, 300, and row 4 stays blank.
        Assert.Equal(("1", "Player", "900 m"), (ScreenScene.TextOf(again, "Rank0"), ScreenScene.TextOf(again, "Name0"), ScreenScene.TextOf(again, "Score0")));
        Assert.Equal("300 m", ScreenScene.TextOf(again, "Score3"));
        Assert.Equal("", ScreenScene.TextOf(again, "Score4"));
        Assert.Equal(DateTime.Now.ToString("yyyy-MM-dd"), ScreenScene.TextOf(again, "Date0"));
        Assert.Equal("Player: #1 with 900 m", ScreenScene.TextOf(again, "OwnRank"));

        // Escape closes the screen and nothing else: the menu's quit dialog stays shut.
        MenuStage.Back(again);
        Assert.False(ScreenScene.Shown(again, "LeaderboardScreen"));
        Assert.False(ScreenScene.Shown(again, "QuitPopup"));
    }

    [Fact]
    public void The_achievements_screen_shows_each_locked_until_it_is_unlocked()
    {
        using var host = MenuStage.Open(Folder());
        MenuStage.Press(host, "LeaderboardButton");
        MenuStage.Press(host, "AchievementsButton");
        Assert.True(ScreenScene.Shown(host, "AchievementsScreen"));
        Assert.Equal("Locked", ScreenScene.TextOf(host, "AchievementState0"));
        // The screen is closed before the unlock, so the new text is read from a fresh showing and
        // not from one that was open all along.
        MenuStage.Press(host, "AchievementsCloseButton");

        GoogleGameCenter.unlockAchievement("trail_first_run");
        GoogleGameCenter.showAcievements();
        host.Step();
        // Only the start of the text is compared, because what follows "Unlocked " is not fixed by
        // this test.
        Assert.StartsWith("Unlocked ", ScreenScene.TextOf(host, "AchievementState0"));
        Assert.Equal("Locked", ScreenScene.TextOf(host, "AchievementState1"));
    }

    [Fact]
    public void A_first_run_unlocks_its_achievement_when_the_menu_comes_back_and_the_longer_ones_stay_locked()
    {
        using var host = MenuStage.Open(Folder());
        MenuStage.IntoTheRun(host);
        ScreenScene.RunToStart(host);
        ScreenScene.RunToDeath(host, 120);
        // Dying does not unlock anything yet: the achievement is still missing here and is there
        // only once MainMenu is the active scene again.
        Assert.False(host.Runtime.Services.GameServices.Records.IsUnlocked("trail_first_run"));
        host.Click("NoThanksButton");
        Assert.True(host.RunUntil(() => ScreenScene.Shown(host, "GameOverHomeButton"), 10));
        host.RunFor(3);
        host.Click("GameOverHomeButton");
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "MainMenu", 10));
        Assert.True(host.Runtime.Services.GameServices.Records.IsUnlocked("trail_first_run"));
        Assert.True(host.LogContains("Achievement trail_first_run unlocked"));

        host.Step(2);
        MenuStage.Press(host, "LeaderboardButton");
        MenuStage.Press(host, "AchievementsButton");
        Assert.StartsWith("Unlocked ", ScreenScene.TextOf(host, "AchievementState0"));
        // Row 0 is the first run's achievement; rows 1 to 4 are the other four and must not be
        // unlocked along with it.
        Assert.All(new[] { 1, 2, 3, 4 }, i => Assert.Equal("Locked", ScreenScene.TextOf(host, "AchievementState" + i)));
    }

    [Theory]
    [InlineData("sign-in = ok", true)]
    [InlineData("sign-in = fail", false)]
    public void Progress_kept_from_earlier_starts_unlocks_every_achievement_it_earns_only_for_a_signed_in_player(string signIn, bool unlocked)
    {
        // The progress is written in the before callback, so that it is in place when the start-up
        // makes its checks. Nothing in this test asks for an unlock itself.
        using var host = MenuStage.Open(Folder(signIn), before: h =>
        {
            h.Runtime.Store.SetInt("BestScore", 5000);
            Game.Progress.StoredBoolArray.Set(Game.Menus.CharacterSelectionScript.OwnedKey, Enumerable.Repeat(true, 7).ToArray());
            Game.Progress.StoredBool.Set(Game.Menus.Daily.DailyKeys.IsChallengeComplete, true);
        });
        var services = host.Runtime.Services.GameServices;
        Assert.Equal(unlocked, Game.Content.ServiceLinks.Achievements.All(a => services.Records.IsUnlocked(a.Id)));
        // For the signed-out player the line above only proves that at least one achievement is
        // missing; the count of 0 proves that none was unlocked. Signed in, it must be exactly 5.
        Assert.Equal(unlocked ? 5 : 0, services.Records.Achievements.Count);
        // Signed out, the checks start no sign-in of their own: only the start-up's attempt is made.
        Assert.Equal(1, services.SignInAttempts);
    }

    [Fact]
    public void Signed_out_a_new_best_and_the_leaderboard_button_try_to_sign_in_and_do_nothing_when_it_fails()
    {
        using var host = MenuStage.Open(Folder("sign-in = fail"));
        Assert.True(host.LogContains("Failed to In..."));
        // The start-up has already logged one failure or more, so the count is taken here as a
        // base for the comparison below.
        var failures = host.LogLines.Count(l => l.Text == "Failed to In...");
        GoogleGameCenter.Instance!.OnGPSSubmitScoreClicked(700);
        MenuStage.Press(host, "LeaderboardButton");
        Assert.Empty(GoogleGameCenter.Instance.SubmittedScores);
        Assert.Empty(host.Runtime.Services.GameServices.Records.Scores);
        Assert.False(ScreenScene.Shown(host, "LeaderboardScreen"));
        // Two more failures are expected, one from the submitted score and one from the
        // leaderboard button: each makes its own attempt.
        Assert.Equal(failures + 2, host.LogLines.Count(l => l.Text == "Failed to In..."));
        Assert.False(host.LogContains("Login and score success"));

        // Signing in later submits after the sign-in.
        host.Runtime.Services.GameServices.SignInFails = false;
        // The same call now signs in first and submits afterwards. The list then holds 700 once,
        // so the score that failed before was not kept for a later try.
        GoogleGameCenter.Instance.OnGPSSubmitScoreClicked(700);
        Assert.True(host.LogContains("Login and score success"));
        Assert.Equal(new[] { 700 }, GoogleGameCenter.Instance.SubmittedScores);
    }

    [Fact]
    public void The_top_score_fetch_reads_the_first_entry_and_its_player()
    {
        using var host = MenuStage.Open(Folder());
        GoogleGameCenter.Instance!.OnGPSSubmitScoreClicked(1200);
        GoogleGameCenter.getTopScore(ServiceLinksId);
        // The result is read right after the call with no step in between, so the fetch must have
        // filled topScoreInfo by the time it returns.
        Assert.Equal(("Player", 1200L), (GoogleGameCenter.topScoreInfo!.name, GoogleGameCenter.topScoreInfo.score));
        Assert.True(host.LogContains("Top User Fetched with UserName:::Player Having Score:: 1200"));
    }

    [Fact]
    public void A_name_too_long_for_its_row_is_cut()
    {
        using var host = MenuStage.Open(Folder());
        var records = host.Runtime.Services.GameServices.Records;
        // This name has 43 characters. It is shown as its first 18 and three dots, 21 in all, with
        // no space left before the dots.
        records.AddScore(new Engine.Storage.ScoreRow(ServiceLinksId, "A very long player name that goes on and on", 900, DateTime.UtcNow));
        // With 22 characters this name is still shown whole, which pins the longest length that
        // must not be cut.
        records.AddScore(new Engine.Storage.ScoreRow(ServiceLinksId, "Exactly twenty-two chr", 800, DateTime.UtcNow));
        MenuStage.Press(host, "LeaderboardButton");
        Assert.Equal("A very long player...", ScreenScene.TextOf(host, "Name0"));
        Assert.Equal("Exactly twenty-two chr", ScreenScene.TextOf(host, "Name1"));
    }

    [Fact]
    public void Enter_on_the_leaderboard_presses_its_close_button()
    {
        using var host = MenuStage.Open(Folder());
        MenuStage.Press(host, "LeaderboardButton");
        // No button is clicked: Return has to reach the close button as the default one of the
        // panel in front.
        host.PressKey(KeyCode.Return);
        host.Step();
        Assert.False(ScreenScene.Shown(host, "LeaderboardScreen"));
    }
}
