/*
 * Gives typed access to saved progress, with one property per stored key and no copy held in the
 * object, so each read and write goes straight to the store or through the StoredBool and
 * StoredBoolArray helpers. Awake and OnDestroy keep the static reference pointing at a single
 * living component. Numbers that were never saved read as the default given in their getter, which
 * is 0 for most but -1 or 1 for a few. The key strings tie the code to existing saves, so changing
 * one leaves the value saved under it unread.
 */
using TrailRunner.Engine;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Game.Progress;

/// <summary>
/// Stored progress of the daily challenge and a few lifetime figures. The first one alive
/// registers as <see cref="data"/>; a later one removes its own object. It ends with its scene,
/// and the next scene's object takes its place. None of its getters creates a key.
/// </summary>
public sealed class DataPresistance : Component
{
    public const string totalCoins = StoredKeys.TotalCoins;
    /// <summary>
    /// BestScore is kept under this key, while the BestDistance property uses "BD"; mixing them up
    /// would overwrite the wrong record.
    /// </summary>
    public const string bestDistance = "BestDistance";
    public const string powerUpTime = "PowerUpTime";
    /// <summary>
    /// TotalScore is kept under this key in spite of the word in it; the lifetime distance is under
    /// "LTD".
    /// </summary>
    public const string Total_score = "TotalDistance";

    public static DataPresistance? data;

    internal static void ResetStatics() => data = null;

    private readonly string BuyPlayer = StoredKeys.Owned;
    private readonly string BuyDress = "OwnedDresses";
    private readonly string lastDay = StoredKeys.LastDay;
    private readonly string isChallengeCompletePrefs = StoredKeys.IsChallengeComplete;
    private readonly string _currentAlphabetIndex = StoredKeys.CurrentAlphabetIndex;
    private readonly string _IsAlphabetPick = StoredKeys.IsAlphabetPick;
    private readonly string GetCurrentChallenge = StoredKeys.CurrentChallenge;

    /// <summary>
    /// Looked up on each access, so a new current runtime brings its own store with it.
    /// </summary>
    private static SettingsStore Store => Runtime.Current.Store;

    protected override void Awake()
    {
        // A reference whose object has been destroyed counts as free, so the next scene's
        // component can register even if the old one is still referenced.
        if (data is null || data.Object.IsDestroyed)
            data = this;
        else if (data != this)
            Destroy(Object);
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate also passes through here when it is removed; the check keeps it
        // from clearing the registered component.
        if (data == this)
            data = null;
    }

    /// <summary>
    /// Reads -1 when no challenge was ever stored, which keeps that case apart from the valid index
    /// 0.
    /// </summary>
    public int GetTodaysChallengedIndex { get => Store.GetInt(GetCurrentChallenge, -1); set => Store.SetInt(GetCurrentChallenge, value); }

    public bool[] IsAlphabetPick { get => StoredBoolArray.Get(_IsAlphabetPick); set => StoredBoolArray.Set(_IsAlphabetPick, value); }

    public bool isChallengeComplete { get => StoredBool.Get(isChallengeCompletePrefs); set => StoredBool.Set(isChallengeCompletePrefs, value); }

    public int currentAlphabetIndex { get => Store.GetInt(_currentAlphabetIndex, 0); set => Store.SetInt(_currentAlphabetIndex, value); }

    /// <summary>
    /// Reads -1 until a day is stored, so a day numbered 0 is not mistaken for a missing one.
    /// </summary>
    public int LastDayPlay { get => Store.GetInt(lastDay, -1); set => Store.SetInt(lastDay, value); }

    public int GetCurrentBonusIndex { get => Store.GetInt(StoredKeys.CurrentBonusIndex, 0); set => Store.SetInt(StoredKeys.CurrentBonusIndex, value); }

    public bool[] isCurrentDayRewardGiven { get => StoredBoolArray.Get(StoredKeys.RewardTicks); set => StoredBoolArray.Set(StoredKeys.RewardTicks, value); }

    public bool isCurrentBonusGivenIndex { get => StoredBool.Get("isCurrentBonusGivenIndex"); set => StoredBool.Set("isCurrentBonusGivenIndex", value); }

    /// <summary>
    /// Unlike the counters, this reads 1 until something is stored, so a new player starts with the
    /// value for on.
    /// </summary>
    public int MusicIsOn { get => Store.GetInt("Music", 1); set => Store.SetInt("Music", value); }

    public int TotalCoins { get => Store.GetInt(totalCoins, 0); set => Store.SetInt(totalCoins, value); }

    public int TotalScore { get => Store.GetInt(Total_score, 0); set => Store.SetInt(Total_score, value); }

    public int BestScore { get => Store.GetInt(bestDistance, 0); set => Store.SetInt(bestDistance, value); }

    /// <summary>Written once: later writes leave the first value.</summary>
    public int FirstTimePlay
    {
        get => Store.GetInt("FTP", 0);
        set
        {
            // The test is for the key and not for a value of 0: after writes of 5 and then 9 it
            // still reads 5, and a stored 0 also blocks later writes. Reading first does no harm,
            // as the getter leaves the key absent.
            if (!Store.HasKey("FTP"))
                Store.SetInt("FTP", value);
        }
    }

    public int LifeTimeCoins { get => Store.GetInt("LTC", 0); set => Store.SetInt("LTC", value); }

    public int LifeTimeDistance { get => Store.GetInt("LTD", 0); set => Store.SetInt("LTD", value); }

    public int GamesPlayed { get => Store.GetInt("GP", 0); set => Store.SetInt("GP", value); }

    public int BestDistance { get => Store.GetInt("BD", 0); set => Store.SetInt("BD", value); }

    public int HighestCoins { get => Store.GetInt("HCs", 0); set => Store.SetInt("HCs", value); }

    public int RedDiamonds { get => Store.GetInt("RedDiamonds", 0); set => Store.SetInt("RedDiamonds", value); }

    public int TotalDiamondsPick { get => Store.GetInt("TotalDiamonds", 0); set => Store.SetInt("TotalDiamonds", value); }

    public bool[] currentPlayer { get => StoredBoolArray.Get(BuyPlayer); set => StoredBoolArray.Set(BuyPlayer, value); }

    public bool[] _newDress { get => StoredBoolArray.Get(BuyDress); set => StoredBoolArray.Set(BuyDress, value); }
}
