/*
 * Builds a mission's row in the menu and wires it to the Mission component that runs it. Build
 * lays out the chip and its text, then puts a claim button and a CLAIMED label on the same spot at
 * the right edge, both held by the Mission so that it can switch between them. Coins turns a
 * button's caption into an amount with a coin beside it, and Build uses it for the reward. The row
 * starts unclaimed: the button is shown but not interactable, and the label is off.
 */
using System.Globalization;
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Menus.Missions;

namespace TrailRunner.Game.Content;

/// <summary>One mission of the panel: what to do, and the reward to claim or the tick once claimed.</summary>
public static class MissionRow
{
    public const float Pitch = 110f;
    public const float HeadingSize = 52f;
    public const float LineSize = 31f;
    private static readonly Vector2 RowSize = new(620f, 96f);
    private static readonly Vector2 ClaimSize = new(180f, 76f);

    public static Mission Build(SceneObject list, int index, string text, int reward, float y)
    {
        var name = "Mission" + index.ToString(CultureInfo.InvariantCulture);
        var row = Ui.Widget(list, name, Ui.Center, new Vector2(0f, y), RowSize);
        row.AddComponent(new Image { Color = ScreenStyle.Chip, CornerRadius = ScreenStyle.ButtonCorner, RaycastTarget = false });
        Ui.Label(row, "Text", text, LineSize, new Vector2(0f, 0.5f), new Vector2(215f, 0f), new Vector2(400f, 90f), ScreenStyle.Ink,
            bold: false, alignment: TextAlignment.MiddleLeft);

        // Created ahead of the button because the click handler captures it; it joins the row at
        // the end, once coinsBtn and tick are set.
        var mission = new Mission { id = index, coinsOnCompletion = reward };
        var claim = Ui.Button(row, "ClaimMission" + index.ToString(CultureInfo.InvariantCulture) + "Button", "", ScreenStyle.Go,
            new Vector2(1f, 0.5f), new Vector2(-104f, 0f), ClaimSize, () => mission.MissionClick(index));
        Coins(claim.Object, reward);
        // Claimable only once its stored state says so; a waiting reward is what Enter takes.
        claim.Interactable = false;
        claim.IsDefault = true;
        mission.coinsBtn = claim.Object;

        // Same anchor, offset and size as the claim button, so the two must not be shown together.
        var tick = Ui.Widget(row, name + "Tick", new Vector2(1f, 0.5f), new Vector2(-104f, 0f), ClaimSize);
        Ui.Label(tick, "Text", "CLAIMED", LineSize, Ui.Center, Vector2.Zero, ClaimSize, ScreenStyle.Go);
        tick.SetActive(false);
        mission.tick = tick;
        return row.AddComponent(mission);
    }

    /// <summary>Puts a coin and an amount on a button in place of its caption; returns the amount's text.</summary>
    public static Text Coins(SceneObject button, int amount)
    {
        // Works once per button: the lookup needs a child called Caption, and the next line
        // renames it.
        var caption = button.Node.Find("Caption")!.Object;
        caption.Name = "Amount";
        var text = caption.GetComponent<Text>()!;
        text.Value = amount.ToString(CultureInfo.InvariantCulture);
        text.FontSize = LineSize + 6f;
        text.Alignment = TextAlignment.MiddleLeft;
        var size = button.GetComponent<RectLayout>()!.SizeDelta;
        // The text starts right of the coin: on the 180 by 76 claim button it is placed at x 124
        // with width 100, while the 44-wide coin sits at x 36.
        caption.GetComponent<RectLayout>()!.Pin(new Vector2(0f, 0.5f), new Vector2(size.X / 2f + 34f, 0f), new Vector2(size.X - 80f, size.Y));
        Ui.Coin(button, "Coin", new Vector2(0f, 0.5f), new Vector2(36f, 0f), 44f);
        return text;
    }
}
