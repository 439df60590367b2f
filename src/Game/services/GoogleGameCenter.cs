using TrailRunner.Engine.Objects;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Services;

/// <summary>
/// The game-services facade. This local stand-in has a signed-in local player and keeps every
/// score submitted to the leaderboard. One object lives for the whole process; a second copy
/// that comes with a reloaded scene destroys itself.
/// </summary>
public sealed class GoogleGameCenter : Component
{
    private static GoogleGameCenter? _instance;
    private readonly List<int> _submitted = new();

    public string leaderboadrId = "trail_runner_best_distance";

    /// <summary>The registered facade; found in the loaded scenes and kept alive when none is.</summary>
    public static GoogleGameCenter? Instance
    {
        get => PersistentManager.Find(ref _instance);
    }

    /// <summary>The scores reported to the leaderboard, oldest first.</summary>
    public IReadOnlyList<int> SubmittedScores => _submitted;

    internal static void ResetStatics() => _instance = null;

    protected override void Awake() => PersistentManager.Claim(ref _instance, this);

    /// <summary>Opens the leaderboard; the local stand-in only notes the request.</summary>
    public void OnGPSShowScoreClicked()
    {
        LeaderboardShown++;
        Log.Info("Show leaderboard " + leaderboadrId);
    }

    /// <summary>Times the leaderboard was asked for.</summary>
    public int LeaderboardShown { get; private set; }

    public void OnGPSSubmitScoreClicked(int score)
    {
        Log.Info("SubmitScore called");
        _submitted.Add(score);
        Log.Info($"Score {score} reported to {leaderboadrId}");
    }
}
