using TrailRunner.Engine.Objects;
using TrailRunner.Game.Content.Daily;
using TrailRunner.Game.Menus;

namespace TrailRunner.Game.Content;

/// <summary>
/// The daily-challenge object of the menu with its two panels, "BlackLayer" (opened first in a
/// menu visit) and "DailyChallenges" (opened after a close), which switch on and off together.
/// </summary>
public static class DailyChallengePanels
{
    public const string ManagerName = DailyContent.ManagerName;

    public static SceneObject Build(SceneObject canvas, MainMenu menu) =>
        DailyPopupContent.Build(canvas, _ => menu.OnDailyChallengesCrossClicked());
}
