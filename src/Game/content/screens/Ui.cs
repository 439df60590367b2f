/*
 * Builds the run screens' widgets in layers: Widget and Fill create an object with a RectLayout
 * and attach it to a parent, and the other builders start from these and add images, text or a
 * button. Colours, corner radii and the caption size come mostly from ScreenStyle, so callers pass
 * only what differs. No state is kept between calls; the returned object or component is the
 * caller's handle for adding children, setting flags or switching the widget off.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Content;

/// <summary>Small builders for the run screens' widgets.</summary>
public static class Ui
{
    /// <summary>
    /// Anchors are fractions of the parent's size with y growing upwards, so a widget pinned to Top
    /// needs a negative y offset to lie inside its parent, and one pinned to Bottom a positive one.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>An empty widget pinned to a point of its parent.</summary>
    public static SceneObject Widget(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new RectLayout()).Pin(anchor, position, size);
        obj.Node.SetParent(parent.Node, keepWorldPlacement: false);
        return obj;
    }

    /// <summary>A widget over the whole of its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new RectLayout()).Stretch();
        obj.Node.SetParent(parent.Node, keepWorldPlacement: false);
        return obj;
    }

    /// <summary>A dimmed full-screen layer that also keeps presses from what lies beneath.</summary>
    public static SceneObject Overlay(SceneObject parent, string name, Color shade)
    {
        var obj = Fill(parent, name);
        obj.AddComponent(new Image { Color = shade });
        return obj;
    }

    /// <summary>
    /// Nests a face inside a slightly larger edge box and returns the edge, so children are placed
    /// against the full size, border included. A null position centres the panel in its parent.
    /// </summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 size, Vector2? position = null)
    {
        var edge = Widget(parent, name, Center, position ?? Vector2.Zero, size);
        edge.AddComponent(new Image { Color = ScreenStyle.PanelEdge, CornerRadius = ScreenStyle.Corner + 6f });
        var face = Fill(edge, "Face");
        // Replaces the plain stretch set by Fill with a 6-unit inset that lets the edge show as a
        // border; keep it equal to the 6 added to the edge's corner radius.
        face.GetComponent<RectLayout>()!.Stretch(6f);
        face.AddComponent(new Image { Color = ScreenStyle.Panel, CornerRadius = ScreenStyle.Corner });
        return edge;
    }

    /// <summary>
    /// The colour is nullable because a default argument must be a compile-time constant, which
    /// ScreenStyle.Ink is not; null selects it in the body.
    /// </summary>
    public static Text Label(SceneObject parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, bool bold = true, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var obj = Widget(parent, name, anchor, position, box);
        return obj.AddComponent(new Text(value, size)
        {
            Color = color ?? ScreenStyle.Ink,
            Bold = bold,
            OutlineColor = ScreenStyle.Outline,
            Alignment = alignment,
        });
    }

    /// <summary>A rounded button with a centred caption; <paramref name="onClick"/> is its one listener.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var obj = Widget(parent, name, anchor, position, size);
        obj.AddComponent(new Image { Color = color, CornerRadius = ScreenStyle.ButtonCorner });
        var button = obj.AddComponent(new Button
        {
            HoverColor = new Color(1.12f, 1.12f, 1.12f),
            PressedColor = new Color(0.75f, 0.75f, 0.75f),
        });
        button.OnClick.Add(onClick);
        // The caption's box is smaller than the button to leave a margin: a 440 by 100 button
        // gives the text 416 by 92. A button under 24 wide or 8 high would make the box negative.
        Label(obj, "Caption", caption, ScreenStyle.ButtonTextSize, Center, Vector2.Zero, size - new Vector2(24f, 8f));
        return button;
    }

    /// <summary>A gold coin drawn as a disc with a darker rim.</summary>
    public static SceneObject Coin(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var rim = Widget(parent, name, anchor, position, new Vector2(size, size));
        rim.AddComponent(new Image { Color = UiPalette.GoldRim, Sprite = "coin" });
        // The face covers 78% of the rim's width, so a coin of size 100 shows an 11-unit rim on
        // each side.
        var face = Widget(rim, "Face", Center, Vector2.Zero, new Vector2(size * 0.78f, size * 0.78f));
        face.AddComponent(new Image { Color = ScreenStyle.Gold, Sprite = "coin" });
        return rim;
    }
}
