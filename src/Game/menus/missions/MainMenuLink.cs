using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Menus.Missions;

/// <summary>
/// The few members of the main menu that the shop and the missions reach: the coin label, the
/// one-panel-open flag, the mission button and its splash. The menu sets them when it wakes.
/// </summary>
public static class MainMenuLink
{
    public static Text? CurrentCoinsText;

    public static SceneObject? MissionButton;

    public static SceneObject? MissionCompleteSplash;

    /// <summary>A menu panel is open; kept for the life of the process, as the menu's own flag is.</summary>
    public static bool IsPopupOpen;

    internal static void ResetStatics()
    {
        CurrentCoinsText = null;
        MissionButton = null;
        MissionCompleteSplash = null;
        IsPopupOpen = false;
    }
}
