/*
 * Aliases the daily challenge's store keys to the constants in StoredKeys, so the menu's and the
 * run's managers read and write the same entries. Being const, each value is compiled into its
 * users, which must be rebuilt after a change.
 */
using TrailRunner.Game.Progress;

namespace TrailRunner.Game.Menus.Daily;

/// <summary>The stored keys of the daily word and its reward track.</summary>
public static class DailyKeys
{
    public const string LastDay = StoredKeys.LastDay;
    public const string CurrentChallenge = StoredKeys.CurrentChallenge;
    public const string IsChallengeComplete = StoredKeys.IsChallengeComplete;
    public const string IsAlphabetPick = StoredKeys.IsAlphabetPick;
    public const string CurrentAlphabetIndex = StoredKeys.CurrentAlphabetIndex;
    public const string CurrentBonusIndex = StoredKeys.CurrentBonusIndex;
    public const string RewardTicks = StoredKeys.RewardTicks;
    public const string RewardStep = StoredKeys.RewardStep;
    public const string RewardState = StoredKeys.RewardState;
}
