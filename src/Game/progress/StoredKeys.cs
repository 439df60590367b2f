namespace TrailRunner.Game.Progress;

/// <summary>
/// The names of the stored keys that components read and write themselves (the two facades,
/// <see cref="GameStats"/> and <see cref="DataPresistance"/>, name their own). Players' files hold
/// these exact strings, spellings and capitals included: a renamed key is progress lost.
/// </summary>
public static class StoredKeys
{
    // The game manager's saved settings and first-start defaults.
    public const string BestScore = "BestScore";
    public const string TotalCoins = "TotalCoins";
    public const string BoostPower = "BoostPower";
    public const string MegnetPower = "MegnetPower";

    /// <summary>1 sound on, 0 sound off.</summary>
    public const string SoundStatus = "SoundStatus";

    /// <summary>Mission i's state is kept under this and i in decimal: see <see cref="StoredProgress.MissionKey"/>.</summary>
    public const string MissionPrefix = "Mission";

    // Targets of the objectives and the current one.
    public const string ObjectiveCoins = "Obj_Coins";
    public const string ObjectiveDistance = "Obj_Distance";
    public const string ObjectiveScore = "Obj_Score";
    public const string ObjectiveMagnetPicks = "Obj_MagnetPicks";
    public const string ObjectiveScoreBooster = "Obj_Score_Booster";
    public const string ObjectiveCurrentIndex = "Obj_CurrentIndex";

    // The daily word and its reward track.
    public const string LastDay = "LastDay";
    public const string CurrentChallenge = "GetCurrentDayChellengedPrefs";
    public const string IsChallengeComplete = "isChallengeCompletePrefs";
    public const string IsAlphabetPick = "IsAlphabetPick";
    public const string CurrentAlphabetIndex = "_currentAlphabetIndex";
    public const string CurrentBonusIndex = "GetCurrentBonusIndex";
    public const string RewardTicks = "isCurrentDayRewardGiven";
    public const string RewardStep = "getRewardDailyChallenge";
    public const string RewardState = "rewardDailyChallenge";

    // Flags of the current run held in the store.
    public const string CheckForGifts = "checkforgifts";
    public const string ThisMode = "thisMode";
    public const string StartIncrease = "StartIncrease";

    /// <summary>Boolean array of the characters owned.</summary>
    public const string Owned = "Owned";

    /// <summary>0 until the privacy notice is confirmed, then 1.</summary>
    public const string GdrpEnable = "GDRPEnable";

    public const string ConsentValue = "ConsentValue";

    /// <summary>Number of the next store screenshot.</summary>
    public const string ScreenShot = "ScreenShot";
}
