using System.Globalization;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Screens;

/// <summary>
/// The run screen's controller. This holds the run's counters: the score, recomputed every frame
/// from the runner's position, and the coins picked up, credited to the balance one by one.
/// </summary>
public sealed class GamePlayUI : Component
{
    public static GamePlayUI? instance;

    public Text? topScoreText;
    public Text? topCoinsText;
    public int score;
    public int coinsCollected;

    private int _shownScore = -1;
    private int _shownCoins = -1;

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        instance = this;
        GameManager.gameState = GameManager.GameState.None;
        GameManager.instance.saveMeCoins = 100;
        coinsCollected = 0;
    }

    protected override void Update()
    {
        var runner = PlayerScript.instance;
        if (runner is not null)
            score = ScoreAt(runner.Node.Position);
        if (score != _shownScore && topScoreText is not null)
        {
            _shownScore = score;
            topScoreText.Value = score.ToString(CultureInfo.InvariantCulture);
        }
        if (coinsCollected != _shownCoins && topCoinsText is not null)
        {
            _shownCoins = coinsCollected;
            topCoinsText.Value = coinsCollected.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The distance run: forward and rightward travel, less the start offsets, never below 0.</summary>
    public static int ScoreAt(System.Numerics.Vector3 p)
    {
        var raw = p.Z + -2f + p.X + -2f;
        var truncated = (int)raw;
        return truncated < 0 ? 0 : truncated;
    }

    /// <summary>Starts the run once the countdown has ended.</summary>
    public void StartGame()
    {
        if (GameManager.gameState == GameManager.GameState.Playing)
            return;
        GameManager.gameState = GameManager.GameState.Playing;
        topScoreText?.Object.SetActive(true);
    }

    public void OnCoinCollected()
    {
        var n = Runtime.Store.GetInt("checkforgifts", 0) == 1 ? 2 : 1;
        coinsCollected += n;
        var stats = GameManager.instance.gamestats;
        stats.CoinsCount += n;
    }

    /// <summary>Opened by a death or a fall; the popup and the revive offer belong to the run screen's panels.</summary>
    public void ShowGameOverPopup()
    {
    }
}
