using System.Globalization;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Services;

/// <summary>
/// The game services' achievements screen: every achievement of the game with its locked or
/// unlocked look, read from the local records when it opens. Escape or Close shuts it. Each
/// achievement the stored progress shows as earned is unlocked when a scene loads and when the
/// screen opens, while the player is signed in; a signed-out player gets it at a later check.
/// </summary>
public sealed class AchievementsScreen : Component
{
    public AchievementInfo[] achievements = Array.Empty<AchievementInfo>();
    public Image[] badges = Array.Empty<Image>();
    public Text[] stateTexts = Array.Empty<Text>();
    public Color unlockedColor = Color.White;
    public Color lockedColor = Color.White;

    public void Show()
    {
        UnlockEarned();
        Object.SetActive(true);
        var records = Runtime.Services.GameServices.Records;
        for (var i = 0; i < achievements.Length; i++)
        {
            var unlocked = records.Achievements.TryGetValue(achievements[i].Id, out var when);
            if (i < badges.Length)
                badges[i].Color = unlocked ? unlockedColor : lockedColor;
            if (i < stateTexts.Length)
                stateTexts[i].Value = unlocked ? "Unlocked " + when.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "Locked";
        }
    }

    public void Close() => Object.SetActive(false);

    public void UnlockEarned()
    {
        // No sign-in is started for this: a check at every scene load must not ask again and again.
        if (!GoogleGameCenter.isSignedIn())
            return;
        var records = Runtime.Services.GameServices.Records;
        foreach (var achievement in achievements)
            if (!records.IsUnlocked(achievement.Id) && achievement.Earned?.Invoke() == true)
                GoogleGameCenter.unlockAchievement(achievement.Id);
    }
}
