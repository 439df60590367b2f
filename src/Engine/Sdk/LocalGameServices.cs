using TrailRunner.Engine.Storage;

namespace TrailRunner.Engine.Sdk;

/// <summary>
/// Game services kept on the machine: a local profile that signs in as the computer's user (or
/// fails, when the settings say so, to exercise the signed-out paths) and the records of the
/// settings file. The platform's screens are drawn by the game, which listens to
/// <see cref="ScreenRequested"/>. Everything answers at once.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private readonly ServiceRecords _records;
    private readonly Func<DateTime> _utcNow;

    public LocalGameServices(ServiceRecords records, string playerName, bool signInFails, Func<DateTime>? utcNow = null)
    {
        _records = records;
        ProfileName = playerName;
        SignInFails = signInFails;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>The profile's name: the computer's user name unless the host says otherwise.</summary>
    public string ProfileName { get; set; }

    public bool SignInFails { get; set; }

    public int SignInAttempts { get; private set; }

    public ServiceRecords Records => _records;

    public bool IsSignedIn { get; private set; }

    public string? PlayerName => IsSignedIn ? ProfileName : null;

    public event Action<string?>? ScreenRequested;

    public void SignIn(Action<bool> done)
    {
        SignInAttempts++;
        IsSignedIn = !SignInFails && ProfileName.Length > 0;
        done(IsSignedIn);
    }

    public void SignOut() => IsSignedIn = false;

    public void ReportScore(string leaderboard, long score, Action<bool> done)
    {
        if (!IsSignedIn)
        {
            done(false);
            return;
        }
        _records.AddScore(new ScoreRow(leaderboard, ProfileName, score, _utcNow()));
        done(true);
    }

    public void ReportProgress(string achievement, double percent, Action<bool> done)
    {
        if (!IsSignedIn)
        {
            done(false);
            return;
        }
        if (percent >= 100.0)
            _records.Unlock(achievement, _utcNow());
        done(true);
    }

    public void ShowLeaderboard(string leaderboard) => ScreenRequested?.Invoke(leaderboard);

    public void ShowAchievements() => ScreenRequested?.Invoke(null);

    public void LoadScores(string leaderboard, Action<bool, string, IReadOnlyList<ScoreRow>> done)
    {
        if (!IsSignedIn)
        {
            done(false, leaderboard, Array.Empty<ScoreRow>());
            return;
        }
        done(true, leaderboard, _records.Top(leaderboard, int.MaxValue));
    }

    public void LoadUsers(IReadOnlyList<string> players, Action<IReadOnlyDictionary<string, string>> done)
    {
        // A local player's identifier is the name itself.
        var known = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var player in players)
            if (_records.Scores.Any(s => s.Player == player))
                known[player] = player;
        done(known);
    }
}
