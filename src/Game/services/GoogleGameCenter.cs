using System.Globalization;
using TrailRunner.Engine;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Sdk;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Services;

/// <summary>
/// The game-services facade: signs the player in at start-up, submits a new best score, shows the
/// leaderboard. Every call is fire-and-forget and outcomes reach only the log; an action that
/// needs a signed-in player signs in first and runs only if that succeeds, without retrying. The
/// platform's own screens are this object's <see cref="leaderboardScreen"/> and
/// <see cref="achievementsScreen"/>. One object lives for the whole process; a second copy that
/// comes with a reloaded scene destroys itself.
/// </summary>
public sealed class GoogleGameCenter : Component
{
    private static GoogleGameCenter? _instance;
    private readonly List<int> _submitted = new();
    private IGameServices? _subscribed;
    private Engine.Scenes.SceneManager? _scenes;

    public static TopScore? topScoreInfo;

    public string leaderboadrId = "trail_runner_best_distance";

    public LeaderboardScreen? leaderboardScreen;
    public AchievementsScreen? achievementsScreen;

    /// <summary>The registered facade; found in the loaded scenes and kept alive when none is.</summary>
    public static GoogleGameCenter? Instance
    {
        get => PersistentManager.Find(ref _instance);
    }

    /// <summary>The scores reported to the leaderboard in this process, oldest first.</summary>
    public IReadOnlyList<int> SubmittedScores => _submitted;

    /// <summary>Times the leaderboard screen was opened.</summary>
    public int LeaderboardShown { get; private set; }

    internal static void ResetStatics()
    {
        _instance = null;
        topScoreInfo = null;
    }

    private static IGameServices Sdk => Runtime.Current.Services.GameServices;

    private static void Say(string line) => Runtime.CurrentOrNull?.Log.Info(line);

    protected override void Awake()
    {
        if (!PersistentManager.Claim(ref _instance, this))
            return;
        _subscribed = Runtime.Services.GameServices;
        _subscribed.ScreenRequested += OnScreenRequested;
        _scenes = Runtime.Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        if (_instance != this)
            return;
        Say("Building Player....");
        beginSignIn();
        achievementsScreen?.UnlockEarned();
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
            _subscribed.ScreenRequested -= OnScreenRequested;
        _subscribed = null;
        if (_scenes is not null)
            _scenes.SceneLoaded -= OnSceneLoaded;
        _scenes = null;
    }

    private void OnSceneLoaded(Engine.Scenes.Scene scene) => achievementsScreen?.UnlockEarned();

    public void OnGPSSubmitScoreClicked(int score) => SubmitScore(leaderboadrId, score);

    public void OnGPSShowScoreClicked() => showLeaderboard(leaderboadrId);

    public static void beginSignIn()
    {
        Say("Trying to SignIn...");
        if (Sdk.IsSignedIn)
            return;
        Sdk.SignIn(ok => Say(ok ? "Signed In...Success" : "Failed to In..."));
    }

    public static void SubmitScore(string leaderboardID, int score)
    {
        Say("SubmitScore called");
        if (Sdk.IsSignedIn)
        {
            Report(leaderboardID, score, afterSignIn: false);
            return;
        }
        Say("SubmitScore: not signed in, signing in first");
        Sdk.SignIn(ok =>
        {
            if (ok)
                Report(leaderboardID, score, afterSignIn: true);
            else
                Say("Failed to In...");
        });
    }

    private static void Report(string leaderboardID, int score, bool afterSignIn)
    {
        Sdk.ReportScore(leaderboardID, score, ok =>
        {
            if (ok)
                _instance?._submitted.Add(score);
            if (afterSignIn)
                Say("Login and score success");
        });
    }

    public static void showLeaderboard(string leaderboardid) => SignedIn(() => Sdk.ShowLeaderboard(leaderboardid));

    public static void showAcievements() => SignedIn(() => Sdk.ShowAchievements());

    public static void unlockAchievement(string achievementID) =>
        SignedIn(() => Sdk.ReportProgress(achievementID, 100.0, ok => Say($"Achievement {achievementID} {(ok ? "unlocked" : "not unlocked")}")));

    public static void signOut()
    {
        try
        {
            Sdk.SignOut();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            // Signing out never reaches the player.
        }
    }

    public static bool isSignedIn() => Sdk.IsSignedIn;

    private static void SignedIn(Action action)
    {
        if (Sdk.IsSignedIn)
        {
            action();
            return;
        }
        Sdk.SignIn(ok =>
        {
            if (ok)
                action();
            else
                Say("Failed to In...");
        });
    }

    public static void getTopScore(string leaderboardID)
    {
        topScoreInfo ??= new TopScore();
        var sdk = Sdk;
        sdk.SignIn(ok =>
        {
            if (!ok)
                return;
            sdk.LoadScores(leaderboardID, (loaded, title, scores) =>
            {
                if (!loaded)
                {
                    Say("Error retrieving leaderboardi");
                    return;
                }
                if (scores.Count == 0)
                {
                    Say($"Leaderboard loading: {title} count = 0");
                    return;
                }
                var top = scores[0];
                sdk.LoadUsers(new[] { top.Player }, users =>
                {
                    var formatted = top.Score.ToString(CultureInfo.InvariantCulture);
                    var known = users.TryGetValue(top.Player, out var userName);
                    Say($"Leaderboard loading: {title} count = {scores.Count}\n{formatted} by {(known ? userName : "**unk_" + top.Player + "**")}");
                    // With no profile the entry keeps its earlier name; the score is read all the same.
                    if (known)
                        topScoreInfo.name = userName!;
                    topScoreInfo.score = long.TryParse(formatted, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : topScoreInfo.score;
                    Say($"Top User Fetched with UserName:::{topScoreInfo.name} Having Score:: {topScoreInfo.score}");
                });
            });
        });
    }

    private void OnScreenRequested(string? leaderboard)
    {
        if (leaderboard is null)
        {
            achievementsScreen?.Show();
            return;
        }
        LeaderboardShown++;
        Log.Info("Show leaderboard " + leaderboard);
        leaderboardScreen?.Show(leaderboard);
    }
}
