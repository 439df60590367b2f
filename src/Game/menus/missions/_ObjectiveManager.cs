using System.Globalization;
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Core;
using TrailRunner.Game.Progress;

namespace TrailRunner.Game.Menus.Missions;

/// <summary>
/// The list of five objectives, one of them current, with targets that grow on every completion
/// or skip and are kept in the store. When it wakes in the menu it is told what the runs since
/// the last visit reached.
/// </summary>
public sealed class _ObjectiveManager : Component
{
    public static _ObjectiveManager? Instance;

    public List<string> _objectivesList = new();
    public Text[] mission_Text = Array.Empty<Text>();
    public Button[] mission_Buttons = Array.Empty<Button>();
    public Text[] mission_ButtonsText = Array.Empty<Text>();
    public int[] coinsToSkip = Array.Empty<int>();
    public int _Coins = 100;
    public int _Distance = 500;
    public int _Score = 5000;
    public int _MagnetsPicks = 2;
    public int _ScoreBoosterPicks = 2;
    public int currentIndex;
    public bool IsComplete;
    public SceneObject? ObjectivePanel;

    /// <summary>Mark i is shown while objective i is the current one, so that players know which one counts.</summary>
    public SceneObject[] currentMarks = Array.Empty<SceneObject>();

    /// <summary>The kind word of a report, by objective index.</summary>
    private static readonly string[] Kinds = { "Coins", "Meters", "Score", "Magnet", "Score Booster" };

    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        GetDataFromPrefs();
        InitObjectives();
        Update_Objectives();
        if (FinishedRuns.Take() is { } run)
            Report(run);
    }

    /// <summary>Tells the list what a run reached, one report per kind.</summary>
    public void Report(RunFigures run)
    {
        IsObjectiveComplete(run.Coins, "Coins");
        IsObjectiveComplete(run.Meters, "Meters");
        IsObjectiveComplete(run.Score, "Score");
        IsObjectiveComplete(run.Magnets, "Magnet");
        IsObjectiveComplete(run.ScoreBoosters, "Score Booster");
    }

    public void GetDataFromPrefs()
    {
        var store = Runtime.Store;
        _Coins = store.GetInt(StoredKeys.ObjectiveCoins, 100);
        _Distance = store.GetInt(StoredKeys.ObjectiveDistance, 500);
        _Score = store.GetInt(StoredKeys.ObjectiveScore, 5000);
        _MagnetsPicks = store.GetInt(StoredKeys.ObjectiveMagnetPicks, 2);
        _ScoreBoosterPicks = store.GetInt(StoredKeys.ObjectiveScoreBooster, 2);
        // An index the game never writes would leave every objective out of reach for good.
        currentIndex = ((store.GetInt(StoredKeys.ObjectiveCurrentIndex, 0) % Kinds.Length) + Kinds.Length) % Kinds.Length;
        IsComplete = false;
    }

    public void SetDataToPrefs()
    {
        var store = Runtime.Store;
        store.SetInt(StoredKeys.ObjectiveCoins, _Coins);
        store.SetInt(StoredKeys.ObjectiveDistance, _Distance);
        store.SetInt(StoredKeys.ObjectiveScore, _Score);
        store.SetInt(StoredKeys.ObjectiveMagnetPicks, _MagnetsPicks);
        store.SetInt(StoredKeys.ObjectiveScoreBooster, _ScoreBoosterPicks);
        store.SetInt(StoredKeys.ObjectiveCurrentIndex, currentIndex);
    }

    public void InitObjectives()
    {
        _objectivesList.Clear();
        _objectivesList.Add("Collect " + Number(_Coins) + " Coins In Single Run.");
        _objectivesList.Add("Run " + Number(_Distance) + " Score In Single Run.");
        _objectivesList.Add("Score " + Number(_Score) + " Points In Single Run.");
        _objectivesList.Add("Pickup " + Number(_MagnetsPicks) + " Magnets In Single Run.");
        _objectivesList.Add("Pickup " + Number(_ScoreBoosterPicks) + " Score Boosters In Single Run.");
    }

    /// <summary>Rewrites the lines and prices; every button is left disabled until a completion.</summary>
    public void Update_Objectives()
    {
        InitObjectives();
        for (var i = 0; i < _objectivesList.Count; i++)
        {
            if (i < mission_Buttons.Length)
                mission_Buttons[i].Interactable = false;
            if (i < mission_Text.Length)
                mission_Text[i].Value = _objectivesList[i];
            if (i < mission_ButtonsText.Length && i < coinsToSkip.Length)
                mission_ButtonsText[i].Value = Number(coinsToSkip[i]);
            if (i < currentMarks.Length)
                currentMarks[i].SetActive(i == currentIndex);
        }
    }

    /// <summary>A run reached <paramref name="value"/> of kind <paramref name="key"/>; only the current objective's kind counts, once per visit.</summary>
    public void IsObjectiveComplete(int value, string key)
    {
        if (IsComplete)
            return;
        if (!IsCurrent(key))
            return;
        if (value >= Target(currentIndex))
        {
            Grow(currentIndex);
            IsComplete = true;
            SetDataToPrefs();
        }
        if (IsComplete && ButtonAt(currentIndex) is { } button)
            button.Interactable = true;
    }

    public void SkipMission1() => Skip(0);

    public void SkipMission2() => Skip(1);

    public void SkipMission3() => Skip(2);

    public void SkipMission4() => Skip(3);

    public void SkipMission5() => Skip(4);

    /// <summary>The close button of the objective panel.</summary>
    public void OnMissionButtonClicked()
    {
        SoundManager.instance?.PlayButtonClickSound();
        if (ObjectivePanel is not null)
            ObjectivePanel.Node.LocalScale = Vector3.Zero;
        MainMenu.isPopupOpen = false;
    }

    private void Skip(int i)
    {
        var price = i < coinsToSkip.Length ? coinsToSkip[i] : 0;
        if (GameManager.totalCoin < price)
            return;
        if (i == 0 && ButtonAt(currentIndex) is { } current)
            current.Interactable = false;
        Grow(i);
        currentIndex = (currentIndex + 1) % _objectivesList.Count;
        SetDataToPrefs();
        GameManager.totalCoin -= price;
        Update_Objectives();
    }

    private bool IsCurrent(string key) => currentIndex >= 0 && currentIndex < Kinds.Length && string.Equals(Kinds[currentIndex], key, StringComparison.Ordinal);

    private int Target(int index) => index switch
    {
        0 => _Coins,
        1 => _Distance,
        2 => _Score,
        3 => _MagnetsPicks,
        _ => _ScoreBoosterPicks,
    };

    private void Grow(int index)
    {
        switch (index)
        {
            case 0: _Coins *= 2; break;
            case 1: _Distance *= 2; break;
            case 2: _Score *= 2; break;
            case 3: _MagnetsPicks += 2; break;
            case 4: _ScoreBoosterPicks += 2; break;
        }
    }

    private Button? ButtonAt(int index) => index >= 0 && index < mission_Buttons.Length ? mission_Buttons[index] : null;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
