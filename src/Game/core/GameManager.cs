using TrailRunner.Engine;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Progress;

namespace TrailRunner.Game.Core;

/// <summary>
/// The one long-lived object of the game: the run state, the best score, shared counters and
/// flags, the selected character, and the loading and saving of four stored settings. It
/// survives scene loads; a second copy that comes with a reloaded scene destroys itself.
/// </summary>
public sealed class GameManager : Component
{
    public enum GameState
    {
        None = 0,
        Start = 1,
        Playing = 2,
        Pause = 3,
        GameOver = 4,
    }

    public SceneObject[] objs = Array.Empty<SceneObject>();
    public static int bestScore;
    public static int totalCoin;
    public static bool isPopupOpen;
    public static int currScore;
    public static int boostPowerCount;
    public static int MegnetPowerCount;
    public static int JetpackPowerCount;
    private static GameManager? _instance;
    public int selectedCharacter;
    public static GameState gameState = GameState.None;
    public GameStats gamestats = null!;
    public int saveMeCoins = 100;
    public int missionThreeCounter;
    public int missionFourCounter;
    public int missionOneCounter;
    public bool missionCompleteCheck;
    public bool playercheck;
    public bool isDailyTaskComplete;
    public SceneObject? adsManager;
    public bool isGDRPEnable;
    public static int CURRMODE = -1;
    public static int FREECOINS;
    public static int COINS2X = 1;
    public static int CONTINIOUS = 2;
    public static bool isRewarded2xEnabled;

    /// <summary>The registered manager; found in the loaded scenes and kept alive when none is.</summary>
    public static GameManager instance
    {
        get => PersistentManager.Find(ref _instance)!;
    }

    internal static void ResetStatics()
    {
        bestScore = 0;
        totalCoin = 0;
        isPopupOpen = false;
        currScore = 0;
        boostPowerCount = 0;
        MegnetPowerCount = 0;
        JetpackPowerCount = 0;
        _instance = null;
        gameState = GameState.None;
        CURRMODE = -1;
        FREECOINS = 0;
        COINS2X = 1;
        CONTINIOUS = 2;
        isRewarded2xEnabled = false;
    }

    protected override void Awake()
    {
        Log.Info("Awake Called");
        // A twin removes itself, yet the settings are still loaded again, into the kept manager.
        PersistentManager.Claim(ref _instance, this);
        LoadGameSettings();
    }

    protected override void Start()
    {
        StoredProgress.WriteFirstStartDefaults();
        Log.Info("Start Called");
    }

    protected override void OnEnable() => Log.Info("OnEnable Called");

    protected override void OnDisable() => Log.Info("OnDisable Called");

    public static void LoadGameSettings()
    {
        bestScore = StoredProgress.BestScore(bestScore);
        totalCoin = instance.gamestats.CoinsCount;
        boostPowerCount = StoredProgress.BoostPower(boostPowerCount);
        MegnetPowerCount = StoredProgress.MegnetPower(MegnetPowerCount);
    }

    public static void SaveGameSettings()
    {
        StoredProgress.SaveGameSettings(bestScore, totalCoin, boostPowerCount, MegnetPowerCount);
        // Saved at every death: a moment where folding the store's log cannot be seen.
        Runtime.Current.RequestStoreCheckpoint();
    }

    public static void Reset()
    {
        Runtime.Current.Store.DeleteAll();
        bestScore = 0;
        SaveGameSettings();
    }

    public void StartColliderTagObjects()
    {
        var found = new List<SceneObject>();
        Runtime.FindAllWithTag("StartCollider", found);
        objs = found.ToArray();
    }

    public void OnGDRPActivateAdsMangerClicked() => adsManager?.SetActive(true);
}
