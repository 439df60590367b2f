using System.Collections;
using System.Globalization;
using System.Numerics;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Timing;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Core;
using TrailRunner.Game.Menus.Missions;
using TrailRunner.Game.Powerups;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Screens;

/// <summary>
/// The run screen's controller: the start-up sequence and its countdown, the score and coin
/// counters, pause, the ways out of a run (home, restart with its double-coins offer), the letter
/// panel, and the filling of the game-over popup before the revive offer takes over. It counts the
/// run's coins and credits them to the balance as they are picked up.
/// </summary>
public sealed class GamePlayUI : Component
{
    public static GamePlayUI? instance;

    public SceneObject? gameOverPopup;
    public SceneObject? pausePopup;
    public SceneObject? pauseButton;
    public Text? topCoinsText;
    public Text? topScoreText;
    public Text? gameoverScoreText;
    public Text? gameoverBestScoreText;
    public Text? gameoverCoinsText;
    public SceneObject? cameraMovement;
    public SceneObject? tapToStart;
    public SceneObject? dailyChalangePannel;
    public SceneObject? mainCamera;
    public int score;
    public int coinsCollected;

    /// <summary>Magnets and score boosters picked up in this run, for the menu's objectives.</summary>
    public int magnetPicks;
    public int scoreBoosterPicks;
    public Text[] countingStartTextList = Array.Empty<Text>();
    public SceneObject[] playersList = Array.Empty<SceneObject>();
    public SceneObject? Loading;
    public SceneObject? popup2xLoading;

    /// <summary>What the score panel shows until the score itself is switched on: a plain 0.</summary>
    public SceneObject? scoreBeforeRun;
    private bool isPopupOpen;
    public static int restartCount;

    /// <summary>Whether a run that is playing pauses when the window loses the focus.</summary>
    public bool pauseOnFocusLoss = true;

    /// <summary>Keys that press the pause button during a run: the back key and P.</summary>
    public KeyCode[] pauseKeys = { KeyCode.Escape, KeyCode.P };

    private SwipeControl? _swipeControl;
    private bool _holdSwipes;
    private bool _hadFocus = true;
    private bool _frozenByFocusLoss;
    private bool _leftGameOver;
    private float _timeScaleBeforeFocusLoss = 1f;
    private string? _shownScore;
    private string? _shownCoins;
    private int _shownScoreValue = -1;
    private int _shownCoinsValue = -1;

    internal static void ResetStatics()
    {
        instance = null;
        restartCount = 0;
    }

    protected override void Awake()
    {
        instance = this;
        GameManager.gameState = GameManager.GameState.None;
        CustomAnalytics.logDesignEvent("GamePlayStarted");
    }

    protected override void Start()
    {
        var ads = AdsHandler.Instance;
        ads?.HideBannerAds();
        ads?.ShowBanner1(AdSize.Banner, AdPosition.Top);
        Runtime.Rendering.Settings.Fog = true;
        GameManager.instance.saveMeCoins = 100;
        foreach (var player in playersList)
            player.SetActive(false);
        SelectedPlayer()?.SetActive(true);
        _swipeControl = Runtime.FindFirst<SwipeControl>();
        _holdSwipes = true;
        if (topCoinsText is not null)
            topCoinsText.Value = "0";
        if (topScoreText is not null)
            topScoreText.Value = "0";
        coinsCollected = 0;
        isPopupOpen = false;
        cameraMovement?.SetActive(true);
        pauseButton?.SetActive(false);
        // The loop outlives the scene: a run left while its footsteps sounded must not bring them into this start-up.
        StopFootsteps();
        StartRoutine(StartUp());
        CustomAnalytics.logDesignEvent("GamePlay");
    }

    protected override void Update()
    {
        if (_holdSwipes)
        {
            // Not in Start: a detector switched off before its own start would start only when
            // switched on again, after the start signal that needs the character it picks there.
            _holdSwipes = false;
            if (_swipeControl is not null && GameManager.gameState == GameManager.GameState.None)
                _swipeControl.Enabled = false;
        }
        var runner = PlayerScript.instance;
        if (runner is not null)
            score = ScoreAt(runner.Node.Position);
        ShowCounters();
        if (GameManager.gameState == GameManager.GameState.Playing && PausePressed())
            PressPauseButton();
        if (Input.HasFocus != _hadFocus)
        {
            _hadFocus = Input.HasFocus;
            WindowFocusChanged(_hadFocus);
        }
    }

    protected override void LateUpdate()
    {
        // While the run is being left the runner stands, yet a run clip still pending from a jump
        // or a slide would start the footsteps again under the loading panel. After the timed calls, so not one frame sounds.
        if (Loading is { ActiveSelf: true } && SoundManager.instance?.otherloop is { IsPlaying: true } footsteps)
            footsteps.Stop();
    }

    protected override void OnDestroy()
    {
        AdsHandler.RemoveRewardListener(RewardUser);
        // Every way out of a run passes here (home, restart, a revive's later end), so each run counts once with all it reached.
        FinishedRuns.Record(new RunFigures(coinsCollected, score, score, magnetPicks, scoreBoosterPicks));
    }

    /// <summary>The distance run: forward and rightward travel less the start offsets, in single precision, never below 0.</summary>
    public static int ScoreAt(Vector3 p)
    {
        var raw = p.Z + -2f + p.X + -2f;
        var truncated = (int)raw;
        return truncated < 0 ? 0 : truncated;
    }

    private IEnumerator StartUp()
    {
        yield return new WaitSeconds(6.5f);
        yield return new WaitSeconds(0.5f);
        ShowCountdown(2, true);
        yield return new WaitSeconds(0.75f);
        ShowCountdown(1, true);
        ShowCountdown(2, false);
        yield return new WaitSeconds(0.5f);
        ShowCountdown(1, false);
        ShowCountdown(0, true);
        SoundManager.instance?.PlaycastleGate();
        yield return new WaitSeconds(0.5f);
        ShowCountdown(0, false);
        yield return new WaitSeconds(0.5f);
        GameManager.gameState = GameManager.GameState.Start;
        if (_swipeControl is not null)
        {
            _swipeControl.OnMouseDown1();
            _swipeControl.Enabled = true;
        }
        isPopupOpen = false;
        yield return new WaitSeconds(0.5f);
        var sound = SoundManager.instance;
        sound?.Play_OtherLoop(sound.footSound);
    }

    private void ShowCountdown(int index, bool on)
    {
        if (index < countingStartTextList.Length)
            countingStartTextList[index].Object.SetActive(on);
    }

    /// <summary>Starts the run once the countdown has ended.</summary>
    public void StartGame()
    {
        if (GameManager.gameState == GameManager.GameState.Playing)
            return;
        GameManager.gameState = GameManager.GameState.Playing;
        FollowCamera(true);
        topScoreText?.Object.SetActive(true);
        scoreBeforeRun?.SetActive(false);
        tapToStart?.SetActive(false);
        pauseButton?.SetActive(true);
    }

    public void OnCoinCollected()
    {
        var doubled = StoredProgress.CheckForGifts == 1 || PlayerPowerManager.instance is { isScoreBoostEnabled: true };
        var n = doubled ? 2 : 1;
        coinsCollected += n;
        var stats = GameManager.instance.gamestats;
        stats.CoinsCount += n;
        ShowCounters();
    }

    public void doubleCoinENable(bool isDOubleCoins)
    {
    }

    public void MyDoubleCoins()
    {
        coinsCollected += 2;
        GameManager.instance.gamestats.CoinsCount += 2;
    }

    public void DailyChallengePanelShow()
    {
        dailyChalangePannel?.SetActive(true);
        // Each pick-up schedules its own hide; a later one does not postpone an earlier one's.
        Invoke(DisableDailyChallengePopUp, 2.5f);
    }

    public void DisableDailyChallengePopUp() => dailyChalangePannel?.SetActive(false);

    public void OnPauseButtonClicked()
    {
        if (isPopupOpen)
            return;
        isPopupOpen = true;
        pausePopup?.SetActive(true);
        var ads = AdsHandler.Instance;
        ads?.HideBannerAds();
        ads?.ShowBanner1(AdSize.MediumRectangle, AdPosition.Top);
        ads?.ShowBanner3(AdSize.Banner, AdPosition.Bottom);
        ads?.ShowInterstitialAds();
        if (pausePopup is not null)
            ScaleTween.Animate(pausePopup, Vector3.Zero, Vector3.One, 0.25f, TweenEase.OutBack);
        StopFootsteps();
        // The pop-in has finished by the time game time stops.
        Invoke(pauseGame, 0.3f);
    }

    public void pauseGame()
    {
        Time.TimeScale = 0f;
        // A jump or slide that ended since the press has started the footsteps again; they must not sound under the popup.
        StopFootsteps();
    }

    public void resumeButtonClicked()
    {
        // A resume within 0.3 s of the press must not be followed by the freeze.
        CancelInvoke(pauseGame);
        SoundManager.instance?.otherloop.Play();
        isPopupOpen = false;
        pausePopup?.SetActive(false);
        Time.TimeScale = 1f;
        var ads = AdsHandler.Instance;
        ads?.HideBannerAds();
        ads?.ShowBanner1(AdSize.Banner, AdPosition.Top);
    }

    public void ShowPausePopup()
    {
        CustomAnalytics.logDesignEvent("Paused");
        if (isPopupOpen)
            return;
        isPopupOpen = true;
        pausePopup?.SetActive(true);
        if (pausePopup is not null)
            ScaleTween.Animate(pausePopup, Vector3.Zero, Vector3.One, 1f, TweenEase.OutBack);
    }

    public void OnHomeButtonClicked()
    {
        // A freeze still pending from the pause press would hold the 4 s wait for ever.
        CancelInvoke(pauseGame);
        Loading?.SetActive(true);
        popup2xLoading?.SetActive(false);
        Time.TimeScale = 1f;
        CustomAnalytics.logDesignEvent("HomeClickedGamePlay");
        AdsHandler.Instance?.ShowInterstitialAds();
        StopRunner();
        Invoke(GoToHome, 4f);
    }

    public void GoToHome()
    {
        Time.TimeScale = 1f;
        StopFootsteps();
        StartRoutine(LoadScene("MainMenu"));
    }

    public void OnHomeButtonClickedGO()
    {
        if (LeavingGameOver())
            return;
        Time.TimeScale = 1f;
        StopFootsteps();
        AdsHandler.Instance?.ShowInterstitialAds();
        StartRoutine(LoadScene("MainMenu"));
    }

    public void OnGameRestartButtonClicked()
    {
        CancelInvoke(pauseGame);
        Loading?.SetActive(true);
        popup2xLoading?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void OnNoButtonClicked()
    {
        CancelInvoke(pauseGame);
        StopRunner();
        Time.TimeScale = 1f;
        popup2xLoading?.SetActive(false);
        if (!GameManager.isRewarded2xEnabled)
            AdsHandler.Instance?.ShowInterstitialAds();
        restartCount++;
        CustomAnalytics.logDesignEvent("Restart_" + restartCount.ToString(CultureInfo.InvariantCulture));
        Invoke(GotoGamePlay, 3f);
    }

    public void OnRewarded2xCoinsButtonClicked()
    {
        AdsHandler.AddRewardListener(RewardUser);
        AdsHandler.Instance?.ShowRewardedAds();
    }

    /// <summary>The double-coins video has paid: the next run's first revive offer doubles the balance.</summary>
    public void RewardUser()
    {
        GameManager.isRewarded2xEnabled = true;
        OnNoButtonClicked();
        AdsHandler.RemoveRewardListener(RewardUser);
    }

    public void GotoGamePlay()
    {
        Loading?.SetActive(false);
        GameManager.gameState = GameManager.GameState.GameOver;
        isPopupOpen = false;
        Time.TimeScale = 1f;
        StartRoutine(LoadScene("GamePlay"));
    }

    public void OnGameRestartButtonClickedGO()
    {
        if (LeavingGameOver())
            return;
        AdsHandler.Instance?.ShowInterstitialAds();
        GameManager.gameState = GameManager.GameState.GameOver;
        isPopupOpen = false;
        Time.TimeScale = 1f;
        StartRoutine(LoadScene("GamePlay"));
    }

    /// <summary>Fills the game-over popup, unlocks missions, submits a new best and opens the revive offer.</summary>
    public void ShowGameOverPopup()
    {
        showEvents();
        Log.Info("Score = " + Number(score) + " , Best Score = " + Number(GameManager.bestScore));
        if (GameManager.bestScore < score)
        {
            Log.Info("HighestScore Coroutine Called");
            GoogleGameCenter.Instance?.OnGPSSubmitScoreClicked(score);
        }
        if (gameoverScoreText is not null)
            gameoverScoreText.Value = Number(score);
        if (gameoverBestScoreText is not null)
            gameoverBestScoreText.Value = Number(GameManager.bestScore);
        if (gameoverCoinsText is not null)
            gameoverCoinsText.Value = Number(coinsCollected);
        StopFootsteps();
        if (score >= 10000)
            UnlockMission(1);
        if (coinsCollected >= 500)
        {
            UnlockMission(0);
            if (coinsCollected >= 1000)
                UnlockMission(4);
        }
        SaveMePopUp.Instance?.StartSaveMeTimer();
    }

    /// <summary>The milestone event of the run's score; each band is named by its upper milestone.</summary>
    public void showEvents() => CustomAnalytics.logDesignEvent(ScoreMilestones.EventFor(instance?.score ?? score));

    public void ShowBigBanner_NativeAd()
    {
    }

    public void DisableBigBanner_NativeAd()
    {
    }

    /// <summary>Loads a scene in the background and lets it replace the run as soon as it is ready.</summary>
    public IEnumerator LoadScene(string sceneName)
    {
        yield return null;
        yield return SceneLoading.Load(Runtime, sceneName);
    }

    /// <summary>
    /// The window gained or lost the focus (or was minimised). Losing it pauses a run that is
    /// playing, at once: a minimised window runs no frames, so none may pass before time stands
    /// still. Whatever else counts down (the start-up sequence, the revive offer) waits until the
    /// focus is back.
    /// </summary>
    public void WindowFocusChanged(bool focused)
    {
        if (!pauseOnFocusLoss)
            return;
        if (!focused)
        {
            if (GameManager.gameState == GameManager.GameState.Playing && !isPopupOpen && pauseButton is { ActiveInHierarchy: true })
            {
                PressPauseButton();
                if (isPopupOpen)
                {
                    CancelInvoke(pauseGame);
                    pauseGame();
                    Log.Info("Run paused: the window lost the focus.");
                }
            }
            else if (Time.TimeScale > 0f)
            {
                _timeScaleBeforeFocusLoss = Time.TimeScale;
                Time.TimeScale = 0f;
                _frozenByFocusLoss = true;
                Log.Info("Time held: the window lost the focus.");
            }
        }
        else if (_frozenByFocusLoss)
        {
            _frozenByFocusLoss = false;
            if (Time.TimeScale == 0f)
                Time.TimeScale = _timeScaleBeforeFocusLoss;
        }
    }

    /// <summary>
    /// The game-over popup stays up until the next scene replaces it: a second press (a double
    /// click, or the other button) asks for no second advert and starts no second load, so the first answer holds.
    /// </summary>
    private bool LeavingGameOver()
    {
        if (_leftGameOver)
            return true;
        _leftGameOver = true;
        return false;
    }

    /// <summary>The pause button as a player would press it: only while it is shown and can be pressed.</summary>
    private void PressPauseButton() => pauseButton?.GetComponent<Button>()?.Click();

    private bool PausePressed()
    {
        foreach (var key in pauseKeys)
            if (Input.IsKeyDown(key))
                return true;
        return false;
    }

    /// <summary>The footsteps loop.</summary>
    internal static void StopFootsteps() => SoundManager.instance?.otherloop.Stop();

    /// <summary>Switches the run camera's follow on or off; switching it on takes the heading afresh.</summary>
    internal void FollowCamera(bool on)
    {
        var follow = mainCamera?.GetComponent<PlayerFollowCamera>();
        if (follow is not null)
            follow.Enabled = on;
    }

    private void StopRunner()
    {
        var controller = PlayerScript.instance?.controller;
        if (controller is not null)
            controller.Enabled = false;
    }

    private SceneObject? SelectedPlayer()
    {
        var index = GameManager.instance.selectedCharacter;
        return index >= 0 && index < playersList.Length ? playersList[index] : null;
    }

    private void UnlockMission(int mission)
    {
        if (StoredProgress.Mission(mission) != StoredProgress.Locked)
            return;
        StoredProgress.SetMission(mission, StoredProgress.Unlocked);
        GameManager.instance.missionCompleteCheck = true;
    }

    private void ShowCounters()
    {
        Show(topScoreText, score, ref _shownScoreValue, ref _shownScore);
        Show(topCoinsText, coinsCollected, ref _shownCoinsValue, ref _shownCoins);
    }

    // A new string only when the number changed or something else wrote the text.
    private static void Show(Text? text, int value, ref int shownValue, ref string? shown)
    {
        if (text is null || (value == shownValue && ReferenceEquals(text.Value, shown)))
            return;
        shownValue = value;
        shown = text.Value = Number(value);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
