using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Core;
using TrailRunner.Game.Progress;

namespace TrailRunner.Game.Menus.Daily;

/// <summary>
/// The daily word: which word is today's, which of its letters are collected, which letter the
/// track gets next, and the completion that sets a week tick and makes a coin reward claimable.
/// One lives in the menu and one in the run; both work on the same stored keys.
/// </summary>
public sealed class _DailyChallengeManager : Component
{
    public const string MenuSceneName = "MainMenu";
    public const string RunSceneName = "GamePlay";
    public const int WeekLength = 7;
    public const int RewardSteps = 8;

    public static _DailyChallengeManager? Instance;

    public List<Words> _AllWords = new();
    public int currentChallenge;
    public Words? word;
    public List<bool> IsAlphabetPicked = new();
    public List<bool> lettersArry = new();
    public int currentIndex;
    public bool isChallengeComplete;
    public int currentDay;
    public int lastDay = -1;
    public int currentRewardIndex;
    public bool[] isCurrentRewardGiven = new bool[WeekLength];
    public SceneObject?[] ticks = Array.Empty<SceneObject?>();
    public Image[] DailyChallengeText_Image = Array.Empty<Image>();
    public SceneObject? dailyChallengePanel;
    public SceneObject? timerPanel;

    internal static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Start()
    {
        var store = Runtime.Store;
        isChallengeComplete = StoredBool.Get(DailyKeys.IsChallengeComplete);
        currentChallenge = store.GetInt(DailyKeys.CurrentChallenge, -1);

        currentDay = Runtime.Calendar.DayNumber;
        lastDay = store.GetInt(DailyKeys.LastDay, -1);
        if (currentDay != lastDay && _AllWords.Count > 0)
            BeginNewDay();

        if (Scenes.ActiveSceneName == RunSceneName)
            dailyChallengePanel?.SetActive(true);
        else
            SwitchMenuPanels();

        currentIndex = store.GetInt(DailyKeys.CurrentAlphabetIndex, 0);
        currentRewardIndex = store.GetInt(DailyKeys.CurrentBonusIndex, 0);
        // A stored index outside the list (a shorter list than last time) wraps onto it.
        word = _AllWords.Count > 0 ? _AllWords[Wrap(currentChallenge, _AllWords.Count)] : null;
        var stored = StoredBoolArray.Get(DailyKeys.IsAlphabetPick);
        var n = word?.Alphabets.Count ?? 0;
        // Flags of another length belong to another word; the word's own flags stand in for them.
        var fits = stored.Length == n;
        lettersArry = fits ? stored.ToList() : Enumerable.Repeat(false, n).ToList();
        IsAlphabetPicked = fits && stored.Length > 0 ? stored.ToList() : InitialFlags(word);
        // Words are completed in the run, where no tick is shown: without the stored ticks a
        // completion there would write back only its own and wipe the week's earlier ones.
        LoadTicks();
        UpdateUI();

        if (Scenes.ActiveSceneName == MenuSceneName)
        {
            updateDailyChallengeUI();
            ShowCoins();
        }
    }

    private void BeginNewDay()
    {
        lastDay = currentDay;
        isChallengeComplete = false;
        currentChallenge = Wrap(currentChallenge + 1, _AllWords.Count);
        StoredBoolArray.Set(DailyKeys.IsAlphabetPick, InitialFlags(_AllWords[currentChallenge]).ToArray());
        var store = Runtime.Store;
        store.SetInt(DailyKeys.CurrentChallenge, currentChallenge);
        StoredBool.Set(DailyKeys.IsChallengeComplete, false);
        store.SetInt(DailyKeys.LastDay, lastDay);
        Log.Info($"Daily word {currentChallenge} for day {currentDay}");
    }

    /// <summary>The next letter's pick-up for a new segment, or null when no letter is due.</summary>
    public SceneObject? GetAlphabet()
    {
        if (isChallengeComplete || word is null)
            return null;
        var n = word.Alphabets.Count;
        if (n == 0)
            return null;
        if (currentIndex >= 0 && currentIndex < n && !IsAlphabetPicked[currentIndex])
        {
            // Each letter goes on the track once per scene; a missed one stops the placing.
            if (lettersArry[currentIndex])
                return null;
            var letter = Instantiate(word.CollectableAlphabets[currentIndex]);
            lettersArry[currentIndex] = true;
            letter.Name = currentIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
            currentIndex = (currentIndex + 1) % n;
            return letter;
        }
        currentIndex = Wrap(currentIndex + 1, n);
        return null;
    }

    /// <summary>The runner touched letter <paramref name="value"/>: it counts as collected for good.</summary>
    public void UpdateIndexValue(int value)
    {
        // A second contact with the same letter must not complete the word, and pay, again.
        if (value < 0 || value >= IsAlphabetPicked.Count || IsAlphabetPicked[value])
            return;
        IsAlphabetPicked[value] = true;
        StoredBoolArray.Set(DailyKeys.IsAlphabetPick, IsAlphabetPicked.ToArray());

        if (IsAlphabetPicked.All(p => p))
        {
            isChallengeComplete = true;
            StoredBool.Set(DailyKeys.IsChallengeComplete, true);
            Complete();
        }
        else
        {
            isChallengeComplete = false;
            if (GameManager.instance is { } manager)
                manager.isDailyTaskComplete = false;
            StoredBool.Set(DailyKeys.IsChallengeComplete, false);
        }
        SwitchMenuPanels();
        UpdateUI();
    }

    private void Complete()
    {
        var store = Runtime.Store;
        isCurrentRewardGiven[currentRewardIndex] = true;
        StoredBoolArray.Set(DailyKeys.RewardTicks, isCurrentRewardGiven);
        currentRewardIndex = (currentRewardIndex + 1) % WeekLength;
        store.SetInt(DailyKeys.CurrentBonusIndex, currentRewardIndex);

        var stats = GameManager.instance.gamestats;
        stats.GetRewardDailyChallenge += 1;
        stats.RewardDailyChallenge = DailyRewards.Claimable;
        if (stats.GetRewardDailyChallenge >= RewardSteps)
            stats.GetRewardDailyChallenge = 0;
        GameManager.instance.isDailyTaskComplete = true;
        stats.CoinsCount += stats.RewardDailyChallenge;
        Log.Info($"Daily word complete; reward step {stats.GetRewardDailyChallenge}");
    }

    /// <summary>Shows each letter of the word green once collected, grey until then.</summary>
    public void UpdateUI()
    {
        if (word is null)
            return;
        var n = Math.Min(word.Alphabets.Count, DailyChallengeText_Image.Length);
        for (var i = 0; i < n; i++)
        {
            var image = DailyChallengeText_Image[i];
            image.Object.SetActive(true);
            var look = IsAlphabetPicked[i] ? word.GreenAlphabet : word.GreyAlphabet;
            if (i < look.Length)
                look[i].ApplyTo(image);
        }
    }

    /// <summary>Shows the week ticks the store has set.</summary>
    public void updateDailyChallengeUI()
    {
        LoadTicks();
        for (var i = 0; i < isCurrentRewardGiven.Length && i < ticks.Length; i++)
            ticks[i]?.SetActive(isCurrentRewardGiven[i]);
    }

    /// <summary>Writes the amount of the current reward step into the popup.</summary>
    public void ShowCoins() => DailyChallengesPopup.Instance?.ShowCoins();

    private void LoadTicks()
    {
        var stored = StoredBoolArray.Get(DailyKeys.RewardTicks);
        if (stored.Length == 0)
            return;
        // Kept at a week's length, so that a longer or shorter stored array cannot break a completion.
        isCurrentRewardGiven = new bool[WeekLength];
        Array.Copy(stored, isCurrentRewardGiven, Math.Min(stored.Length, WeekLength));
    }

    /// <summary>In the menu: the countdown while the word is complete, the letters while it is not.</summary>
    private void SwitchMenuPanels()
    {
        if (Scenes.ActiveSceneName != MenuSceneName)
            return;
        timerPanel?.SetActive(isChallengeComplete);
        dailyChallengePanel?.SetActive(!isChallengeComplete);
    }

    private static List<bool> InitialFlags(Words? w)
    {
        if (w is null)
            return new List<bool>();
        var n = w.Alphabets.Count;
        return Enumerable.Range(0, n).Select(i => i < w.IsAlphabetPicked.Count && w.IsAlphabetPicked[i]).ToList();
    }

    private static int Wrap(int value, int count) => ((value % count) + count) % count;
}
