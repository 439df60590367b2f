using TrailRunner.Engine.Storage;

namespace TrailRunner.Engine.Sdk;

/// <summary>
/// The game-services platform: the local player's sign-in, score reports, achievements, the
/// platform's own leaderboard and achievement screens, and leaderboard queries. Callbacks run on
/// the game thread.
/// </summary>
public interface IGameServices
{
    bool IsSignedIn { get; }

    /// <summary>The signed-in player's name, or null.</summary>
    string? PlayerName { get; }

    void SignIn(Action<bool> done);

    void SignOut();

    void ReportScore(string leaderboard, long score, Action<bool> done);

    void ReportProgress(string achievement, double percent, Action<bool> done);

    void ShowLeaderboard(string leaderboard);

    void ShowAchievements();

    /// <summary>A leaderboard's scores for all time and all players, best first, with its title.</summary>
    void LoadScores(string leaderboard, Action<bool, string, IReadOnlyList<ScoreRow>> done);

    /// <summary>The user names of players, by identifier; an unknown player is left out.</summary>
    void LoadUsers(IReadOnlyList<string> players, Action<IReadOnlyDictionary<string, string>> done);

    /// <summary>Raised when the platform's leaderboard screen (with its identifier) or its achievements screen (null) is asked for.</summary>
    event Action<string?>? ScreenRequested;
}
