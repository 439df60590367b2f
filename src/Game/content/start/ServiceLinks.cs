using TrailRunner.Engine;
using TrailRunner.Game.Menus;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Content;

/// <summary>
/// The game-services console's values for this game: its leaderboard and achievements, each with
/// the stored progress that earns it (the best distance, the runners owned, today's word).
/// </summary>
public static class ServiceLinks
{
    public const string LeaderboardId = "trail_runner_best_distance";

    public static readonly AchievementInfo[] Achievements =
    {
        new("trail_first_run", "First steps", "Finish your first run.", () => Best() > 0),
        new("trail_1000m", "Long trail", "Run 1,000 m in one run.", () => Best() >= 1000),
        new("trail_5000m", "Marathon legs", "Run 5,000 m in one run.", () => Best() >= 5000),
        new("trail_full_team", "Full team", "Own all seven runners.", () => OwnsAll()),
        new("trail_word_hunter", "Word hunter", "Spell a daily word.", () => StoredBool.Get(Menus.Daily.DailyKeys.IsChallengeComplete)),
    };

    private static int Best() => Runtime.Current.Store.GetInt(StoredKeys.BestScore, 0);

    private static bool OwnsAll()
    {
        var owned = StoredBoolArray.Get(CharacterSelectionScript.OwnedKey);
        return owned.Length >= 7 && owned.All(o => o);
    }
}
