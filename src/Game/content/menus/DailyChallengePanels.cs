using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Menus;

namespace TrailRunner.Game.Content;

/// <summary>
/// The daily-challenge object of the menu with its two panels, "BlackLayer" (opened first in a
/// menu visit) and "DailyChallenges" (opened after a close). Until the daily challenge is built
/// both only say so, and each can be closed.
/// </summary>
public static class DailyChallengePanels
{
    public const string ManagerName = "_DailyChallengeManager";

    public static SceneObject Build(SceneObject canvas, MainMenu menu)
    {
        var manager = Ui.Fill(canvas, ManagerName);
        var blackLayer = Placeholder(manager, "BlackLayer", "BlackLayerCrossButton", menu);
        // The menu's close switches off "DailyChallenges" only; the first panel closes itself as well.
        blackLayer.Node.Find("Panel/BlackLayerCrossButton")!.Object.GetComponent<Engine.UI.Button>()!.OnClick.Add(() => blackLayer.SetActive(false));
        Placeholder(manager, "DailyChallenges", "DailyChallengesCrossButton", menu);
        return manager;
    }

    private static SceneObject Placeholder(SceneObject manager, string name, string closeName, MainMenu menu)
    {
        var (popup, panel) = MenuFrames.Frame(manager, name, "DAILY BONUS", new Vector2(1200f, 700f), closeName, menu.OnDailyChallengesCrossClicked);
        Ui.Label(panel, "Body", "Collect the letters of the day's word on the trail.\nComing soon.", ScreenStyle.BodySize, Ui.Center,
            new Vector2(0f, -20f), new Vector2(1100f, 200f), ScreenStyle.SoftInk, bold: false);
        return popup;
    }
}
