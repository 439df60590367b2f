using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Menus.Missions;

namespace TrailRunner.Game.Content;

/// <summary>
/// The mission panel's contents: the five missions with their rewards on the left, the list of
/// objectives with their prices on the right. The panel's frame, title and close button are the
/// menu's.
/// </summary>
public static class MissionPanelContent
{
    /// <summary>Each mission's words and reward, in mission order.</summary>
    public static readonly (string Text, int Reward)[] Missions =
    {
        ("Collect 500 coins in one run", 100),
        ("Score 10000 in one run", 250),
        ("Pick up 5 magnets", 200),
        ("Pick up 3 score boosters", 150),
        ("Collect 1000 coins in one run", 500),
    };

    public static readonly int[] SkipPrices = { 100, 200, 300, 400, 500 };

    private const float ColumnTop = 250f;

    /// <summary>
    /// Fills <paramref name="panel"/>. The objective list's manager is placed beside the panel, on
    /// an object that is active from the menu's start, so that it hears about the last run at once.
    /// </summary>
    public static _ObjectiveManager Build(SceneObject panel)
    {
        var content = Ui.Widget(panel, "MissionsContent", Ui.Center, new Vector2(0f, -70f), new Vector2(1400f, 700f));

        var list = Ui.Widget(content, "MissionsList", new Vector2(0f, 0.5f), new Vector2(310f, 0f), new Vector2(620f, 700f));
        Ui.Label(list, "MissionsHeading", "MISSIONS", MissionRow.HeadingSize, Ui.Center, new Vector2(0f, ColumnTop + 30f), new Vector2(600f, 70f),
            ScreenStyle.Gold);
        var missions = new Mission[Missions.Length];
        for (var i = 0; i < Missions.Length; i++)
            missions[i] = MissionRow.Build(list, i, Missions[i].Text, Missions[i].Reward, ColumnTop - 50f - i * MissionRow.Pitch);
        list.AddComponent(new MissionsPanel { mission = missions });
        Hint(list, "Claim a reward once its mission is done.");

        var objectives = Ui.Widget(content, "ObjectivePanel", new Vector2(1f, 0.5f), new Vector2(-380f, 0f), new Vector2(760f, 700f));
        Ui.Label(objectives, "ObjectivesHeading", "OBJECTIVES", MissionRow.HeadingSize, Ui.Center, new Vector2(0f, ColumnTop + 30f),
            new Vector2(760f, 70f), ScreenStyle.Gold);

        var holder = panel.Scene?.Create("_ObjectiveManager") ?? Beside(panel);
        var manager = new _ObjectiveManager
        {
            ObjectivePanel = panel,
            coinsToSkip = (int[])SkipPrices.Clone(),
            mission_Text = new Text[SkipPrices.Length],
            mission_Buttons = new Button[SkipPrices.Length],
            mission_ButtonsText = new Text[SkipPrices.Length],
            currentMarks = new SceneObject[SkipPrices.Length],
        };
        for (var i = 0; i < SkipPrices.Length; i++)
            MissionObjectiveRow.Build(objectives, manager, i, ColumnTop - 50f - i * MissionRow.Pitch);
        Hint(objectives, "Reach the marked objective in a run, then press its button.");
        return holder.AddComponent(manager);
    }

    // Under the last row of the column.
    private static void Hint(SceneObject column, string text)
    {
        var width = column.GetComponent<RectLayout>()!.SizeDelta.X;
        var y = ColumnTop - 50f - Missions.Length * MissionRow.Pitch + 30f;
        Ui.Label(column, "Hint", text, 26f, Ui.Center, new Vector2(0f, y), new Vector2(width, 40f), ScreenStyle.SoftInk, bold: false);
    }

    private static SceneObject Beside(SceneObject panel)
    {
        var holder = new SceneObject("_ObjectiveManager");
        holder.Node.SetParent(panel.Node.Parent ?? panel.Node, keepWorldPlacement: false);
        return holder;
    }
}
