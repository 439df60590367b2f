/*
 * Checks how ServiceRecords keeps scores and unlocked achievements on top of a SettingsStore, once
 * with a database file and once in memory. The first test writes through one store, copies its
 * files while that store is still open and reads the copy through a second store. The second test
 * fills a board and checks its order and ranks.
 */
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Storage;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Services;

public class LeaderboardTableTests
{
    [Fact]
    public void A_score_that_was_added_is_in_the_files_a_killed_game_leaves_and_the_settings_stay_readable()
    {
        // The files as they are on disk while the game still runs are what a killed process leaves behind.
        var folder = GameFixture.NewFolder();
        var path = Path.Combine(folder, "settings.db");
        var log = new GameLog();
        using var store = SettingsStore.Open(path, log);
        using var records = ServiceRecords.Open(store, log);
        store.SetInt("BestScore", 420);
        records.AddScore(new ScoreRow("board", "Player", 420, new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc)));
        records.Unlock("first", DateTime.UtcNow);

        // Neither store nor records has been disposed here, so whatever the copy holds reached the
        // files through the writes themselves, not through a clean close.
        var copy = GameFixture.CopyAsKilled(path);
        var afterKill = new GameLog();
        using var reopened = SettingsStore.Open(copy, afterKill);
        using var read = ServiceRecords.Open(reopened, afterKill);
        Assert.Equal(420, reopened.GetInt("BestScore"));
        var row = Assert.Single(read.Scores);
        Assert.Equal(("board", "Player", 420L, new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc)), (row.Board, row.Player, row.Score, row.SubmittedUtc));
        Assert.True(read.IsUnlocked("first"));
        Assert.DoesNotContain(afterKill.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void The_board_is_best_first_with_ties_in_the_order_they_came_and_a_store_without_a_file_keeps_scores_in_memory()
    {
        var log = new GameLog();
        using var store = SettingsStore.InMemory(log);
        using var records = ServiceRecords.Open(store, log);
        var when = DateTime.UtcNow;
        // b and d tie at 900 and b came first, so the top three are b, d, c. The better score of
        // a, 300, puts it fourth; its later 100 changes nothing.
        foreach (var (player, score) in new[] { ("a", 300L), ("b", 900L), ("c", 500L), ("d", 900L), ("a", 100L) })
            records.AddScore(new ScoreRow("board", player, score, when));
        // The highest score goes to another board: it must neither enter this board's top three
        // nor give z a rank here.
        records.AddScore(new ScoreRow("other", "z", 5000, when));
        Assert.Equal(new[] { "b", "d", "c" }, records.Top("board", 3).Select(r => r.Player));
        Assert.Equal(4, records.RankOf("board", "a")!.Value.Rank);
        Assert.Null(records.RankOf("board", "z"));
    }
}
