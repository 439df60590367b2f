using System.Globalization;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Services;

/// <summary>
/// The game services' achievements screen: every achievement of the game with its locked or
/// unlocked look, read from the local records when it opens. Escape or Close shuts it.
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
}
