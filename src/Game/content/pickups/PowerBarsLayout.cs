using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Powerups;

namespace TrailRunner.Game.Content.Pickups;

/// <summary>
/// The power bars of the run screen: one compact row per power, stacked at the top left under
/// the pause button, over the sky, where the track seldom reaches even when it turns. A row is a round badge in the power's hue
/// with the power's icon drawn as a shape, its name, and a bar that drains from right to left.
/// </summary>
public static class PowerBarsLayout
{
    private const float RowWidth = 360f;
    private const float RowHeight = 66f;
    private const float RowGap = 10f;
    private const float LeftMargin = 36f;

    /// <summary>Top of the stack, measured down from the top of the screen, clear of the pause button above it.</summary>
    private const float TopOffset = 160f;

    private static readonly Color Panel = UiPalette.Chip;
    private static readonly Color Track = new(0f, 0f, 0f, 0.45f);

    /// <summary>Builds the stack under <paramref name="canvas"/> (a canvas or a full-screen child of one).</summary>
    public static PowerBars Build(SceneObject canvas)
    {
        var stack = new SceneObject("Power Bars");
        stack.Node.SetParent(canvas.Node, false);
        stack.AddComponent<RectLayout>().Stretch();
        var bars = new PowerBars();
        (bars.MagnetObject, bars.magnetBar) = Row(stack, 0, "Magnet", "MAGNET", "magnet", PickupPalette.MagnetHue);
        (bars.ScoreBoosterObject, bars.ScoreBoosterBar) = Row(stack, 1, "Score Booster", "2X COINS", "gem", PickupPalette.BoosterHue);
        (bars.ShieldObject, bars.ShieldBar) = Row(stack, 2, "Shield", "SHIELD", "shield", PickupPalette.ShieldHue);
        (bars.SpeedBoosterObject, bars.speedBoosterBar) = Row(stack, 3, "Speed Booster", "SPEED", "rocket", PickupPalette.SpeedHue);
        return stack.AddComponent(bars);
    }

    private static (SceneObject Group, Image Bar) Row(SceneObject stack, int index, string name, string label, string icon, Color hue)
    {
        var row = Widget(stack, name + " Bar Group");
        row.GetComponent<RectLayout>()!.Pin(new Vector2(0f, 1f), new Vector2(LeftMargin, -(TopOffset + index * (RowHeight + RowGap))), new Vector2(RowWidth, RowHeight));
        row.GetComponent<RectLayout>()!.Pivot = new Vector2(0f, 1f);
        row.AddComponent(new Image { Color = Panel, CornerRadius = RowHeight / 2f, RaycastTarget = false });

        var badge = Widget(row, "Icon");
        Place(badge, new Vector2(0f, 0.5f), new Vector2(RowHeight / 2f, 0f), new Vector2(RowHeight - 6f, RowHeight - 6f));
        badge.AddComponent(new Image { Color = hue, Sprite = "circle", RaycastTarget = false });
        var mark = Widget(badge, "Glyph");
        mark.GetComponent<RectLayout>()!.Stretch(5f);
        mark.AddComponent(new Image { Color = Color.White, Sprite = icon, RaycastTarget = false });

        var title = Widget(row, "Label");
        Place(title, new Vector2(0f, 0.5f), new Vector2(RowHeight + 10f + 120f, 13f), new Vector2(240f, 30f));
        title.AddComponent(new Text(label, TypeScale.Small) { Bold = true, Color = Color.White, Alignment = TextAlignment.MiddleLeft });

        var track = Widget(row, "Bar Track");
        Place(track, new Vector2(0f, 0.5f), new Vector2(RowHeight + 10f + 130f, -14f), new Vector2(260f, 14f));
        track.AddComponent(new Image { Color = Track, CornerRadius = 6f, RaycastTarget = false });
        var fill = Widget(track, "Bar Fill");
        fill.GetComponent<RectLayout>()!.Stretch();
        var bar = fill.AddComponent(new Image { Color = hue, CornerRadius = 6f, FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        return (row, bar);
    }

    private static SceneObject Widget(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Node.SetParent(parent.Node, false);
        obj.AddComponent<RectLayout>();
        return obj;
    }

    private static void Place(SceneObject widget, Vector2 anchor, Vector2 position, Vector2 size) =>
        widget.GetComponent<RectLayout>()!.Pin(anchor, position, size);
}
