using System.Globalization;
using TrailRunner.Engine;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Game.Progress;

/// <summary>
/// The stored keys that the run's components read and write themselves: the game manager's four
/// saved settings and first-start defaults, the mission states, and three flags of the current
/// run kept in the store. Key names and encodings are those that players' files hold.
/// </summary>
public static class StoredProgress
{
    public const string Locked = "locked";
    public const string Unlocked = "Unlocked";
    public const string Completed = "Completed";

    /// <summary>Missions whose states are written at a first start, "Mission0" to "Mission4".</summary>
    public const int MissionCount = 5;

    private static SettingsStore Store => Runtime.Current.Store;

    public static string MissionKey(int index) => StoredKeys.MissionPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>A mission's state; the empty string when it was never written.</summary>
    public static string Mission(int index) => Store.GetString(MissionKey(index), "");

    public static void SetMission(int index, string state) => Store.SetString(MissionKey(index), state);

    /// <summary>"BestScore" = 0 and "SoundStatus" = 1 and each mission "locked", where absent.</summary>
    public static void WriteFirstStartDefaults()
    {
        var store = Store;
        if (!store.HasKey(StoredKeys.BestScore))
            store.SetInt(StoredKeys.BestScore, 0);
        if (!store.HasKey(StoredKeys.SoundStatus))
            store.SetInt(StoredKeys.SoundStatus, 1);
        for (var i = 0; i < MissionCount; i++)
        {
            if (!store.HasKey(MissionKey(i)))
                store.SetString(MissionKey(i), Locked);
        }
    }

    /// <summary>The stored best score, or <paramref name="current"/> when none is stored.</summary>
    public static int BestScore(int current) => Store.GetInt(StoredKeys.BestScore, current);

    public static int BoostPower(int current) => Store.GetInt(StoredKeys.BoostPower, current);

    public static int MegnetPower(int current) => Store.GetInt(StoredKeys.MegnetPower, current);

    /// <summary>Writes the game manager's four settings, in their order, as ints.</summary>
    public static void SaveGameSettings(int bestScore, int totalCoin, int boostPowerCount, int megnetPowerCount)
    {
        var store = Store;
        store.SetInt(StoredKeys.BestScore, bestScore);
        store.SetInt(StoredKeys.TotalCoins, totalCoin);
        store.SetInt(StoredKeys.BoostPower, boostPowerCount);
        store.SetInt(StoredKeys.MegnetPower, megnetPowerCount);
    }

    /// <summary>"checkforgifts": while 1, each coin of the run counts 2.</summary>
    public static int CheckForGifts
    {
        get => Store.GetInt(StoredKeys.CheckForGifts, 0);
        set => Store.SetInt(StoredKeys.CheckForGifts, value);
    }

    /// <summary>"thisMode": 1 while a video's reward is to double the coins and reload the run.</summary>
    public static int ThisMode
    {
        get => Store.GetInt(StoredKeys.ThisMode, 0);
        set => Store.SetInt(StoredKeys.ThisMode, value);
    }

    /// <summary>"StartIncrease": 1 while the score booster runs, and coins grow near the runner.</summary>
    public static int StartIncrease
    {
        get => Store.GetInt(StoredKeys.StartIncrease, 0);
        set => Store.SetInt(StoredKeys.StartIncrease, value);
    }
}
