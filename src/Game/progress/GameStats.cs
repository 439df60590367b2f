/*
 * Maps each property to one key of the store through four small helpers, two for ints and two for
 * floats, while the sound setting does the same by hand for a string. Reads go to the store each
 * time, so a value written to the key by other code is seen on the next read. The first read of an
 * absent key also writes it, so even looking at a counter changes the store. No property checks a
 * range, which leaves limits such as a balance above zero to the callers.
 */
using TrailRunner.Engine;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Game.Progress;

/// <summary>
/// Stored counters reached through properties. A getter creates its key with the default when
/// it is absent and caches what it read; a setter writes the cache and the key.
/// </summary>
public sealed class GameStats : Component
{
    /// <summary>
    /// These fields take the last value read or written through their property, and hold their
    /// initial values until then, whatever the store contains.
    /// </summary>
    private int _coinsCount;
    private int _rewardDailyChallenge;
    private int _getRewardDailyChallenge;
    private int _highScore;
    private int _playerSelect;
    private float _magnetValue;
    private float _jetValue;
    private float _doubleCoinValue;
    private int _magnetPowerUpClickCount;
    private int _doubleCoinPowerUpClickCount;
    private int _jetPowerUpClickCount;
    private string _isSoundOn = "True";
    private int _firstTimeDoubleTapPower;
    private int _firstTimeDoubleTapIconShow;

    private static SettingsStore Store => Runtime.Current.Store;

    /// <summary>
    /// The upgrade shop reads this every frame to show the balance, and takes a price by writing
    /// back the balance less the price after checking that it is enough.
    /// </summary>
    public int CoinsCount { get => ReadInt("coins", ref _coinsCount); set => WriteInt("coins", ref _coinsCount, value); }

    public int RewardDailyChallenge { get => ReadInt(StoredKeys.RewardState, ref _rewardDailyChallenge); set => WriteInt(StoredKeys.RewardState, ref _rewardDailyChallenge, value); }

    /// <summary>
    /// A separate value under its own key name despite the "Get" in front; it can be set like the
    /// others and does not return RewardDailyChallenge.
    /// </summary>
    public int GetRewardDailyChallenge { get => ReadInt(StoredKeys.RewardStep, ref _getRewardDailyChallenge); set => WriteInt(StoredKeys.RewardStep, ref _getRewardDailyChallenge, value); }

    public int HighScore { get => ReadInt("highScore", ref _highScore); set => WriteInt("highScore", ref _highScore, value); }

    public int PlayerSelect { get => ReadInt("playerSelect", ref _playerSelect); set => WriteInt("playerSelect", ref _playerSelect, value); }

    public float Magnet_Value { get => ReadFloat("magnetValue", ref _magnetValue); set => WriteFloat("magnetValue", ref _magnetValue, value); }

    public float JetFlying_Value { get => ReadFloat("jetValue", ref _jetValue); set => WriteFloat("jetValue", ref _jetValue, value); }

    public float DoubleCoins_Value { get => ReadFloat("doubleCoinValue", ref _doubleCoinValue); set => WriteFloat("doubleCoinValue", ref _doubleCoinValue, value); }

    public int MagnetPowerUpClickCount { get => ReadInt("magnetpowerupclickCount", ref _magnetPowerUpClickCount); set => WriteInt("magnetpowerupclickCount", ref _magnetPowerUpClickCount, value); }

    public int DoubleCoinPowerUpClickCount { get => ReadInt("doublecoinpowerupclickcount", ref _doubleCoinPowerUpClickCount); set => WriteInt("doublecoinpowerupclickcount", ref _doubleCoinPowerUpClickCount, value); }

    public int JetPowerUpClickCount { get => ReadInt("jetpowerupclickcount", ref _jetPowerUpClickCount); set => WriteInt("jetpowerupclickcount", ref _jetPowerUpClickCount, value); }

    /// <summary>
    /// The setting is text and not a bool, so callers have to compare and write strings such as
    /// "True"; the setter stores whatever it is given.
    /// </summary>
    public string IsSoundOn
    {
        get
        {
            // The key has to exist before the read below, which passes no default of its own.
            if (!Store.HasKey("issoundon"))
                Store.SetString("issoundon", "True");
            return _isSoundOn = Store.GetString("issoundon");
        }
        set
        {
            _isSoundOn = value;
            Store.SetString("issoundon", value);
        }
    }

    public int FirstTimeDoubleTapPower { get => ReadInt("firstTimeDoubleTapPower", ref _firstTimeDoubleTapPower); set => WriteInt("firstTimeDoubleTapPower", ref _firstTimeDoubleTapPower, value); }

    public int FirstTimeDoubleTapIconShow { get => ReadInt("firsttimeDoubleTapIconShow", ref _firstTimeDoubleTapIconShow); set => WriteInt("firsttimeDoubleTapIconShow", ref _firstTimeDoubleTapIconShow, value); }

    /// <summary>
    /// The ref parameter lets one helper update the field of whichever property called it. For an
    /// absent "highScore" it stores 0 and returns 0, and from then on HasKey is true, so the key's
    /// presence does not show that a score was ever made.
    /// </summary>
    private static int ReadInt(string key, ref int cache)
    {
        if (!Store.HasKey(key))
            Store.SetInt(key, 0);
        return cache = Store.GetInt(key);
    }

    private static void WriteInt(string key, ref int cache, int value)
    {
        cache = value;
        Store.SetInt(key, value);
    }

    // These keys are created as int 0 and then read as floats, which reads 0.
    private static float ReadFloat(string key, ref float cache)
    {
        // Only an absent key gets the int 0, so a float saved earlier is never overwritten here.
        if (!Store.HasKey(key))
            Store.SetInt(key, 0);
        return cache = Store.GetFloat(key);
    }

    /// <summary>
    /// The first write turns the int 0 left by a read into a float; after writing 12.5, ReadFloat
    /// finds the key and returns 12.5.
    /// </summary>
    private static void WriteFloat(string key, ref float cache, float value)
    {
        cache = value;
        Store.SetFloat(key, value);
    }
}
