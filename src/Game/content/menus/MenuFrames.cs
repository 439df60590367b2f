using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Content;

/// <summary>The menu's panel frame: a dimmed layer, a panel in the run screens' style, its title and its close button.</summary>
public static class MenuFrames
{
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>
    /// A popup switched off, with its panel; the close button, named <paramref name="closeName"/>,
    /// is the popup's cancel (Escape, the gamepad's B).
    /// </summary>
    public static (SceneObject Popup, SceneObject Panel) Frame(SceneObject canvas, string name, string title, Vector2 size, string closeName, Action close)
    {
        var popup = Ui.Overlay(canvas, name, ScreenStyle.Shade);
        // A screen of its own for the keyboard and gamepad while it is in front.
        popup.AddComponent<ScreenPanel>();
        var panel = Ui.Panel(popup, "Panel", size);
        Ui.Label(panel, "Title", title, ScreenStyle.TitleSize, Ui.Top, new Vector2(0f, -85f), new Vector2(size.X - 300f, 120f));
        Cancel(Ui.Button(panel, closeName, "X", ScreenStyle.Warn, Ui.TopRight, new Vector2(-75f, -75f), new Vector2(100f, 100f), close));
        popup.SetActive(false);
        return (popup, panel);
    }

    public static Button Default(Button button)
    {
        button.IsDefault = true;
        return button;
    }

    public static Button Cancel(Button button)
    {
        button.IsCancel = true;
        return button;
    }

    /// <summary>A chip with a caption and a value, as the run's counters.</summary>
    public static Text Counter(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, bool coin)
    {
        var chip = Ui.Widget(parent, name, anchor, position, new Vector2(380f, 100f));
        chip.AddComponent(new Image { Color = ScreenStyle.Chip, CornerRadius = ScreenStyle.Corner });
        if (coin)
            Ui.Coin(chip, "Icon", Left, new Vector2(56f, 0f), 70f);
        else
            Ui.Label(chip, "Caption", caption, 30f, Left, new Vector2(80f, 0f), new Vector2(130f, 60f), ScreenStyle.SoftInk);
        return Ui.Label(chip, "Value", "0", ScreenStyle.CounterSize, Right, new Vector2(-140f, 0f), new Vector2(250f, 90f),
            coin ? ScreenStyle.Gold : ScreenStyle.Ink, alignment: TextAlignment.MiddleRight);
    }
}
