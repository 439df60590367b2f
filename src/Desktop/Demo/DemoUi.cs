/*
 * Builds a small fixed screen of widgets under one canvas object in the scene it is given. Build
 * creates the canvas first, since the widgets hang below it, then passes each parent to Widget,
 * which returns a laid-out child ready for its image, text or button. Nothing is kept in static
 * state: after Build returns, only the play button's click handler still changes what it made.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.UI;

namespace TrailRunner.Desktop.Demo;

/// <summary>The demonstration's UI: a title, a play button that counts its clicks, a locked button and two fill bars.</summary>
public static class DemoUi
{
    public const string Title = "Trail Runner";

    public static void Build(Scene scene)
    {
        var canvasObject = scene.Create("Canvas");
        canvasObject.AddComponent<Canvas>();

        var title = Widget(canvasObject, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1200f, 140f));
        title.AddComponent(new Text(Title, 110f) { Bold = true, Color = Color.White, OutlineColor = new Color(0.1f, 0.15f, 0.3f) });

        var play = Widget(canvasObject, "PlayButton", new Vector2(0.5f, 0f), new Vector2(-170f, 130f), new Vector2(300f, 110f));
        play.AddComponent(new Image { Color = Color.FromBytes(60, 170, 80), CornerRadius = 24f });
        var button = play.AddComponent(new Button { HoverColor = new Color(1.1f, 1.1f, 1.1f), PressedColor = new Color(0.7f, 0.7f, 0.7f) });
        var label = Widget(play, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 110f));
        var text = label.AddComponent(new Text("Play", 60f) { Color = Color.White });
        // The handler captures this local, so the count lives as long as the handler and each
        // Build starts again from zero. It is raised before the text is formatted: the first click
        // shows "Play (1)".
        var clicks = 0;
        button.OnClick.Add(() => text.Value = $"Play ({++clicks})");

        // Mirrors the play button at x 170 against -170: centres 340 apart and widths of 300 leave
        // a gap of 40.
        var locked = Widget(canvasObject, "LockedButton", new Vector2(0.5f, 0f), new Vector2(170f, 130f), new Vector2(300f, 110f));
        locked.AddComponent(new Image { Color = Color.FromBytes(60, 120, 200), CornerRadius = 24f });
        locked.AddComponent(new Button { Interactable = false });
        Widget(locked, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 110f)).AddComponent(new Text("Locked", 60f) { Color = Color.White });

        var barBack = Widget(canvasObject, "PowerBarBack", new Vector2(0f, 1f), new Vector2(260f, -70f), new Vector2(420f, 44f));
        barBack.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.45f), CornerRadius = 10f });
        // Parented to the back and 20 by 16 units smaller, so the back shows as a border. At 0.65,
        // 260 of the 400 units are filled.
        Widget(barBack, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 28f))
            .AddComponent(new Image { Color = Color.FromBytes(255, 200, 40), FillMethod = FillMethod.Horizontal, FillAmount = 0.65f });

        var dial = Widget(canvasObject, "Timer", new Vector2(1f, 1f), new Vector2(-120f, -90f), new Vector2(120f, 120f));
        dial.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.9f), FillMethod = FillMethod.Radial360, FillAmount = 0.4f });
    }

    private static SceneObject Widget(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new RectLayout()).Pin(anchor, position, size);
        // With false, the placement pinned above is taken relative to the parent instead of being
        // adjusted to keep its place in the world.
        obj.Node.SetParent(parent.Node, keepWorldPlacement: false);
        return obj;
    }
}
