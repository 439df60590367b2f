/*
 * Builds one row of the objective list and files its mark, text, button and price label in the
 * manager's arrays under the row's index. The manager reaches the row only through those slots, so
 * its arrays must already exist and be longer than the index.
 */
using System.Globalization;
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Menus.Missions;

namespace TrailRunner.Game.Content;

/// <summary>One line of the objective list: its words, a mark while it is the current one, and its button with the price.</summary>
public static class MissionObjectiveRow
{
    private static readonly Vector2 RowSize = new(760f, 96f);
    private static readonly Vector2 ButtonSize = new(180f, 76f);

    public static void Build(SceneObject list, _ObjectiveManager manager, int index, float y)
    {
        // Names count from 1 while the arrays count from 0: index 0 gives "Objective1" and
        // "SkipMission1Button".
        var number = (index + 1).ToString(CultureInfo.InvariantCulture);
        var row = Ui.Widget(list, "Objective" + number, Ui.Center, new Vector2(0f, y), RowSize);
        row.AddComponent(new Image { Color = ScreenStyle.Chip, CornerRadius = ScreenStyle.ButtonCorner, RaycastTarget = false });

        var mark = Ui.Widget(row, "Current", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(8f, 72f));
        mark.AddComponent(new Image { Color = ScreenStyle.Gold, CornerRadius = 4f, RaycastTarget = false });
        mark.SetActive(false);
        manager.currentMarks[index] = mark;

        // The text spans 37 to 567 of the row's 760, ending where the button begins, so widening
        // either one makes them overlap.
        manager.mission_Text[index] = Ui.Label(row, "Text", "", MissionRow.LineSize, new Vector2(0f, 0.5f), new Vector2(302f, 0f),
            new Vector2(530f, 90f), ScreenStyle.Ink, bold: false, alignment: TextAlignment.MiddleLeft);

        // Index 4 and anything above it fall to the last case, so a sixth row needs its own method
        // and case here.
        Action skip = index switch
        {
            0 => manager.SkipMission1,
            1 => manager.SkipMission2,
            2 => manager.SkipMission3,
            3 => manager.SkipMission4,
            _ => manager.SkipMission5,
        };
        var button = Ui.Button(row, "SkipMission" + number + "Button", "", ScreenStyle.Primary, new Vector2(1f, 0.5f), new Vector2(-104f, 0f),
            ButtonSize, skip);
        // The label starts at 0; the prices themselves are in the manager's coinsToSkip.
        manager.mission_ButtonsText[index] = MissionRow.Coins(button.Object, 0);
        manager.mission_Buttons[index] = button;
    }
}
