using TrailRunner.Game.Services;

namespace TrailRunner.Game.Content;

/// <summary>The game-services console's values for this game: its leaderboard and achievements.</summary>
public static class ServiceLinks
{
    public const string LeaderboardId = "trail_runner_best_distance";

    public static readonly AchievementInfo[] Achievements =
    {
        new("trail_first_run", "First steps", "Finish your first run."),
        new("trail_1000m", "Long trail", "Run 1,000 m in one run."),
        new("trail_5000m", "Marathon legs", "Run 5,000 m in one run."),
        new("trail_full_team", "Full team", "Own all seven runners."),
        new("trail_word_hunter", "Word hunter", "Spell a daily word."),
    };
}
