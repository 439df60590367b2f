/*
 * Checks where the UI places widgets, how the canvas scales with the screen, and what gets drawn
 * in which order. Widget makes a laid-out object under a parent, and Build uses it to make one
 * fixed canvas from which a test picks a widget by name. The expected rectangles are in screen
 * pixels with the origin at the bottom left, so they combine anchors, pivot, inherited scale and
 * canvas factor.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Tests.Support;
using TrailRunner.Engine.UI;

namespace TrailRunner.Engine.Tests.UI;

public class LayoutTests
{
    private static RectLayout Widget(SceneObject parent, string name, Action<RectLayout> set)
    {
        var obj = new SceneObject(name);
        var layout = obj.AddComponent<RectLayout>();
        set(layout);
        obj.Node.SetParent(parent.Node, keepWorldPlacement: false);
        return layout;
    }

    private static RectLayout Build(DataFixture f, string which)
    {
        var canvas = f.Scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var corner = Widget(canvas, "Pause", l =>
        {
            // Anchor and pivot are both the top-right corner, so the offset is a margin of 20. On
            // 1920 by 1080 that gives x = 1920 - 20 - 200 = 1700 and y = 1080 - 20 - 100 = 960.
            l.Pin(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(200f, 100f));
            l.Pivot = new Vector2(1f, 1f);
        });
        var bar = Widget(canvas, "Bar", l =>
        {
            l.AnchorMin = Vector2.Zero;
            l.AnchorMax = new Vector2(1f, 0f);
            l.Pivot = new Vector2(0.5f, 0f);
            l.AnchoredPosition = new Vector2(0f, 10f);
            // The anchors span the full width, so the delta is added to that span: 1920 - 40 =
            // 1880 wide, centred by the pivot, which leaves 20 on each side.
            l.SizeDelta = new Vector2(-40f, 50f);
        });
        var panel = Widget(canvas, "Panel", l => l.SizeDelta = new Vector2(800f, 600f));
        // Scaling shrinks the panel around its centre to 400 by 300, so its left edge is at (1920
        // - 400) / 2 = 760.
        panel.Node.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var close = Widget(panel.Object, "Close", l =>
        {
            // The button sits in the panel's top-left corner and inherits its half scale: 50 by
            // 50, with y = 390 + 300 - 50 = 640.
            l.Pin(new Vector2(0f, 1f), Vector2.Zero, new Vector2(100f, 100f));
            l.Pivot = new Vector2(0f, 1f);
        });
        return which switch { "corner" => corner, "bar" => bar, "panel" => panel, _ => close };
    }

    [Theory]
    [InlineData("corner", 1920, 1080, 1700f, 960f, 200f, 100f)]
    [InlineData("corner", 1080, 1920, 860f, 1800f, 200f, 100f)]
    [InlineData("corner", 3840, 2160, 3400f, 1920f, 400f, 200f)]
    [InlineData("bar", 1920, 1080, 20f, 10f, 1880f, 50f)]
    [InlineData("bar", 1080, 1920, 20f, 10f, 1040f, 50f)]
    [InlineData("panel", 1920, 1080, 760f, 390f, 400f, 300f)]
    [InlineData("close", 1920, 1080, 760f, 640f, 50f, 50f)]
    [InlineData("close", 3840, 2160, 1520f, 1280f, 100f, 100f)]
    public void Widgets_are_placed_by_anchors_pivot_and_scale_on_screens_of_any_shape(
        string which, int screenWidth, int screenHeight, float x, float y, float width, float height)
    {
        using var f = new DataFixture();
        var layout = Build(f, which);
        var rect = f.Runtime.UI.RectFor(layout, screenWidth, screenHeight);
        Assert.NotNull(rect);
        Assert.Equal(x, rect.Value.X, 2);
        Assert.Equal(y, rect.Value.Y, 2);
        Assert.Equal(width, rect.Value.Width, 2);
        Assert.Equal(height, rect.Value.Height, 2);
    }

    /// <summary>
    /// On 1080 by 1920 the width ratio is 0.5625 and the height ratio 1.7778. Halfway the expected
    /// factor is 1, their geometric mean; an arithmetic mean would give about 1.17.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(3840, 2160, 0.5f, 2f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1080, 1920, 0f, 0.5625f)]
    [InlineData(1080, 1920, 1f, 1.7778f)]
    public void The_canvas_scale_blends_width_and_height_ratios(int screenWidth, int screenHeight, float match, float factor)
    {
        var canvas = new Canvas { MatchWidthOrHeight = match };
        Assert.Equal(factor, canvas.ScaleFactor(screenWidth, screenHeight), 3);
    }

    [Fact]
    public void The_draw_list_puts_parents_before_children_and_leaves_out_hidden_widgets()
    {
        using var f = new DataFixture();
        var canvas = f.Scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = Widget(canvas, "Panel", l => l.Stretch());
        var back = panel.Object.AddComponent<Image>();
        var label = Widget(panel.Object, "Label", _ => { }).Object.AddComponent<Text>();
        var hidden = Widget(canvas, "Quit", _ => { });
        // Two ways of hiding are covered: a zero scale on an active object here, and an inactive
        // object below.
        hidden.Node.LocalScale = Vector3.Zero;
        hidden.Object.AddComponent<Image>();
        var off = Widget(canvas, "Off", _ => { });
        off.Object.AddComponent<Image>();
        off.Object.SetActive(false);

        var items = new List<UiDrawItem>();
        f.Runtime.UI.CollectDrawList(1080, 1920, items);

        Assert.Equal(new Graphic[] { back, label }, items.Select(i => i.Graphic));
        // The canvas factor is 1 on this screen, and the stretched panel fills it exactly.
        Assert.Equal(new UiRect(0f, 0f, 1080f, 1920f), items[0].ScreenRect);
    }
}
