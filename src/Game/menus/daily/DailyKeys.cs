namespace TrailRunner.Game.Menus.Daily;

/// <summary>The stored keys of the daily word and its reward track.</summary>
public static class DailyKeys
{
    public const string LastDay = "LastDay";
    public const string CurrentChallenge = "GetCurrentDayChellengedPrefs";
    public const string IsChallengeComplete = "isChallengeCompletePrefs";
    public const string IsAlphabetPick = "IsAlphabetPick";
    public const string CurrentAlphabetIndex = "_currentAlphabetIndex";
    public const string CurrentBonusIndex = "GetCurrentBonusIndex";
    public const string RewardTicks = "isCurrentDayRewardGiven";
    public const string RewardStep = "getRewardDailyChallenge";
    public const string RewardState = "rewardDailyChallenge";
}
