/*
 * Checks how buttons turn clicks by name, touches and direct calls into listener calls. Tests
 * build a canvas with 200 by 200 buttons whose listeners write to _clicks, drive the host frame by
 * frame, and compare that list with the expected labels. Touch tests depend on frames passing
 * between finger down, finger up and the next touch, because input is handled when the host steps.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Tests.Support;
using TrailRunner.Engine.UI;

namespace TrailRunner.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list starts empty
    /// without any clean-up.
    /// </summary>
    private readonly List<string> _clicks = new();

    private SceneObject Canvas(DataFixture f)
    {
        var canvas = f.Scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>A button of 200 × 200 reference pixels whose bottom-left corner is at <paramref name="corner"/>.</summary>
    private Button Button(SceneObject parent, string name, Vector2 corner, string? label = null)
    {
        var obj = new SceneObject(name);
        var layout = obj.AddComponent<RectLayout>();
        // With anchor and pivot both at zero, the anchored position is the bottom-left corner
        // itself, so a button at (150, 150) spans 150 to 350 on both axes.
        layout.Pin(Vector2.Zero, corner, new Vector2(200f, 200f));
        layout.Pivot = Vector2.Zero;
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        // The label tells apart buttons that share an object name.
        button.OnClick.Add(() => _clicks.Add(label ?? name));
        obj.Node.SetParent(parent.Node, keepWorldPlacement: false);
        return button;
    }

    /// <summary>
    /// The step between down and up gives the UI a frame in which the finger is pressed; the button
    /// needs to see both states.
    /// </summary>
    private static void Tap(DataFixture f, float x, float y)
    {
        f.Host.TouchDown(x, y);
        f.Host.Step();
        f.Host.TouchUp();
        // The host forgets an ended finger one frame later; a new touch must wait for that.
        f.Host.Step(2);
    }

    [Fact]
    public void A_click_by_name_reaches_only_an_active_enabled_interactable_button()
    {
        using var f = new DataFixture();
        var canvas = Canvas(f);
        // The first three buttons each fail one condition only. All five share a name, so the
        // result also shows that one click goes to the first button that qualifies and not to
        // "second live".
        Button(canvas, "PlayButton", Vector2.Zero, "inactive").Object.SetActive(false);
        Button(canvas, "PlayButton", Vector2.Zero, "not interactable").Interactable = false;
        Button(canvas, "PlayButton", Vector2.Zero, "disabled").Enabled = false;
        Button(canvas, "PlayButton", Vector2.Zero, "live");
        Button(canvas, "PlayButton", Vector2.Zero, "second live");

        f.Host.Click("PlayButton");
        f.Host.Step();

        Assert.Equal(new[] { "live" }, _clicks);
    }

    [Fact]
    public void A_click_by_a_name_no_button_answers_to_is_logged()
    {
        using var f = new DataFixture();
        Button(Canvas(f), "PauseButton", Vector2.Zero).Interactable = false;
        f.Host.Click("PauseButton");
        f.Host.Step();
        Assert.Empty(_clicks);
        Assert.Contains(f.Host.LogLines, l => l.Text.Contains("'PauseButton'"));
    }

    [Theory]
    [InlineData(250f, 250f, "Top")]
    [InlineData(50f, 50f, "Bottom")]
    [InlineData(175f, 175f, "Top")]
    [InlineData(500f, 500f, null)]
    public void A_tap_clicks_the_topmost_button_under_it(float x, float y, string? clicked)
    {
        using var f = new DataFixture();
        var canvas = Canvas(f);
        Button(canvas, "Bottom", new Vector2(0f, 0f));
        // Bottom spans 0 to 200 and Top 150 to 350, so (175, 175) lies in both and must go to Top,
        // which was added later.
        Button(canvas, "Top", new Vector2(200f, 200f) - new Vector2(50f));

        Tap(f, x, y);

        Assert.Equal(clicked is null ? Array.Empty<string>() : new[] { clicked }, _clicks);
    }

    [Fact]
    public void A_panel_drawn_over_a_button_keeps_taps_from_reaching_it()
    {
        using var f = new DataFixture();
        var canvas = Canvas(f);
        Button(canvas, "Pause", Vector2.Zero);
        var popup = new SceneObject("Popup");
        // The popup has an image but no button. Stretched over the canvas and added after the
        // button, it takes the tap without clicking anything.
        popup.AddComponent<RectLayout>().Stretch();
        popup.AddComponent<Image>();
        popup.Node.SetParent(canvas.Node, keepWorldPlacement: false);

        Tap(f, 100f, 100f);
        Assert.Empty(_clicks);

        // A zero scale leaves the popup active but with no area, so the same tap now reaches the
        // button.
        popup.Node.LocalScale = Vector3.Zero;
        Tap(f, 100f, 100f);
        Assert.Equal(new[] { "Pause" }, _clicks);
    }

    [Fact]
    public void A_press_released_off_its_button_clicks_nothing_and_the_pointer_over_ui_is_reported()
    {
        using var f = new DataFixture();
        var canvas = Canvas(f);
        var left = Button(canvas, "Left", Vector2.Zero);
        Button(canvas, "Right", new Vector2(600f, 0f));

        f.Host.TouchDown(100f, 100f);
        f.Host.Step();
        Assert.True(left.IsPressed);
        Assert.True(f.Runtime.UI.PointerOverUi);
        // The finger ends over Right, yet neither button clicks: press and release have to be on
        // the same one.
        f.Host.TouchMove(700f, 100f);
        f.Host.Step();
        f.Host.TouchUp();
        f.Host.Step();
        Assert.Empty(_clicks);
        Assert.False(left.IsPressed);

        // This extra frame lets the host forget the ended finger before a new touch starts.
        f.Host.Step();
        f.Host.TouchDown(500f, 1000f);
        f.Host.Step();
        Assert.False(f.Runtime.UI.PointerOverUi);
    }

    [Fact]
    public void Listeners_can_be_removed_and_a_throwing_one_does_not_stop_the_rest()
    {
        using var f = new DataFixture();
        // One listener below throws on purpose, and the test wants that error counted in
        // HookErrors.
        f.Host.FailOnHookError = false;
        var button = Button(Canvas(f), "Shop", Vector2.Zero);
        void Extra() => _clicks.Add("extra");
        button.OnClick.Add(() => throw new InvalidOperationException("broken listener"));
        button.OnClick.Add(Extra);
        button.OnClick.Add(Extra);
        // Extra was added twice and Remove takes away one registration, so "extra" is expected
        // once.
        button.OnClick.Remove(Extra);

        Assert.True(button.Click());
        Assert.Equal(new[] { "Shop", "extra" }, _clicks);
        Assert.Equal(1, f.Runtime.HookErrors);

        button.OnClick.RemoveAll();
        button.Click();
        // The count stays at the two entries from the first click, so the second click reached no
        // listener.
        Assert.Equal(2, _clicks.Count);
    }
}
