/*
 * Checks which panel gets key presses, which of its buttons has the focus, and what is left over
 * for game code. Helpers build canvases, full-screen panels and buttons that log their name to
 * _clicks, and Press feeds keys in and runs one frame. Front panel and focus are worked out as
 * frames pass, so tests step the host after building or hiding something and before the next key
 * or focus check.
 */
using System.Numerics;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Tests.Support;
using TrailRunner.Engine.UI;

namespace TrailRunner.Engine.Tests.UI;

/// <summary>The screen in front answers Enter, Escape, Tab and the arrows; the game never sees a press it took.</summary>
public class ScreenPanelTests
{
    private readonly List<string> _clicks = new();

    /// <summary>
    /// The sort order decides which canvas is in front, and it is also part of the name so that two
    /// canvases can be told apart.
    /// </summary>
    private SceneObject Canvas(DataFixture f, int sortOrder = 0)
    {
        var canvas = f.Scene.Create("Canvas" + sortOrder);
        canvas.AddComponent(new Canvas { SortOrder = sortOrder });
        return canvas;
    }

    private static SceneObject Panel(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectLayout>().Stretch();
        obj.AddComponent<ScreenPanel>();
        obj.Node.SetParent(parent.Node, keepWorldPlacement: false);
        return obj;
    }

    private Button Button(SceneObject parent, string name, Vector2 centre, bool isDefault = false, bool isCancel = false)
    {
        var obj = new SceneObject(name);
        // The anchor is the middle of the parent, so centre is an offset from there, with positive
        // y pointing up.
        obj.AddComponent<RectLayout>().Pin(new Vector2(0.5f), centre, new Vector2(200f, 100f));
        obj.AddComponent<Image>();
        var button = obj.AddComponent(new Button { IsDefault = isDefault, IsCancel = isCancel });
        button.OnClick.Add(() => _clicks.Add(name));
        obj.Node.SetParent(parent.Node, keepWorldPlacement: false);
        return button;
    }

    /// <summary>
    /// All keys go in before the single step, so they arrive in the same frame.
    /// </summary>
    private static void Press(DataFixture f, params KeyCode[] keys)
    {
        foreach (var k in keys)
            f.Host.PressKey(k);
        f.Host.Step();
    }

    [Fact]
    public void Enter_presses_the_default_and_Escape_the_cancel_of_the_panel_in_front_only()
    {
        using var f = new DataFixture();
        var below = Panel(Canvas(f), "Below");
        Button(below, "BelowOk", Vector2.Zero, isDefault: true);
        Button(below, "BelowBack", new Vector2(0f, -200f), isCancel: true);
        var dialog = Panel(Canvas(f, sortOrder: 5), "Dialog");
        Button(dialog, "Yes", new Vector2(-150f, 0f), isDefault: true);
        Button(dialog, "No", new Vector2(150f, 0f), isCancel: true);
        f.Host.Step();

        Press(f, KeyCode.Return);
        Press(f, KeyCode.Escape);
        // Space acts like Enter here, which accounts for the second "Yes" in the expected list.
        Press(f, KeyCode.Space);
        // With the dialog inactive, the panel on the lower canvas becomes the front one after a
        // frame and answers the next Escape.
        dialog.SetActive(false);
        f.Host.Step();
        Press(f, KeyCode.Escape);

        Assert.Equal(new[] { "Yes", "No", "Yes", "BelowBack" }, _clicks);
    }

    [Fact]
    public void A_press_the_panel_answers_is_consumed_and_one_it_does_not_is_left_for_the_game()
    {
        var seen = new List<KeyCode>();
        using var f = new DataFixture();
        var panel = Panel(Canvas(f), "Menu");
        Button(panel, "Play", Vector2.Zero, isDefault: true);
        // The watcher stands for game code: it records only the presses the UI has not consumed.
        f.Add<KeyWatcher>().Seen = seen;
        f.Host.Step();

        // No cancel button here: Escape stays the game's back key.
        Press(f, KeyCode.Escape);
        Press(f, KeyCode.Return);
        // Return is pressed once with the panel up and once without. Only the second reaches the
        // watcher, so seen holds a single Return.
        panel.SetActive(false);
        f.Host.Step();
        Press(f, KeyCode.Return);
        Press(f, KeyCode.Up);

        Assert.Equal(new[] { "Play" }, _clicks);
        Assert.Equal(new[] { KeyCode.Escape, KeyCode.Return, KeyCode.Up }, seen);
    }

    [Fact]
    public void Arrows_move_the_focus_by_direction_and_Tab_in_order_and_Enter_presses_the_focused_button()
    {
        using var f = new DataFixture();
        var panel = Panel(Canvas(f), "GameOver");
        // Double is above, Again lower left and Home lower right. Double is added first, so the
        // focus check below proves that the default wins over order.
        Button(panel, "Double", new Vector2(0f, 150f));
        var again = Button(panel, "Again", new Vector2(-200f, 0f), isDefault: true);
        var home = Button(panel, "Home", new Vector2(200f, 0f), isCancel: true);
        f.Host.Step();
        Assert.Same(panel.GetComponent<ScreenPanel>(), f.Runtime.UI.FrontPanel);
        Assert.Same(again, f.Runtime.UI.FocusedButton);

        Press(f, KeyCode.Right);
        Assert.Same(home, f.Runtime.UI.FocusedButton);
        // Nothing lies further right, so the focus stays on Home and does not wrap round.
        Press(f, KeyCode.Right);
        Assert.Same(home, f.Runtime.UI.FocusedButton);
        Press(f, KeyCode.Up);
        Assert.Equal("Double", f.Runtime.UI.FocusedButton!.Object.Name);
        // Tab follows the order in which the buttons were added, from Double to Again, whatever
        // their positions.
        Press(f, KeyCode.Tab);
        Assert.Same(again, f.Runtime.UI.FocusedButton);
        // Shift has to stay down through the frame that handles Tab, so it is pressed and released
        // by hand around Press.
        f.Runtime.Input.PressKey(KeyCode.Shift);
        Press(f, KeyCode.Tab);
        f.Runtime.Input.ReleaseKey(KeyCode.Shift);
        Assert.Equal("Double", f.Runtime.UI.FocusedButton!.Object.Name);
        // Enter goes to the focused button, Double, even though Again is the default.
        Press(f, KeyCode.Return);

        Assert.Equal(new[] { "Double" }, _clicks);
    }

    [Fact]
    public void A_panel_without_buttons_in_front_keeps_the_keys_from_the_one_beneath()
    {
        using var f = new DataFixture();
        var canvas = Canvas(f);
        var pause = Panel(canvas, "Pause");
        Button(pause, "Resume", Vector2.Zero, isDefault: true, isCancel: true);
        // Both panels share a canvas, so being added later is what puts Loading in front. Having
        // no buttons, it clicks nothing, and the first Return must not fall through to Resume.
        var loading = Panel(canvas, "Loading");
        f.Host.Step();

        Press(f, KeyCode.Return);
        loading.SetActive(false);
        f.Host.Step();
        Press(f, KeyCode.Return);

        Assert.Equal(new[] { "Resume" }, _clicks);
    }

    [Fact]
    public void A_card_drawn_over_the_panels_buttons_keeps_the_keys_from_them_as_it_keeps_the_pointer()
    {
        using var f = new DataFixture();
        var menu = Panel(Canvas(f), "Menu");
        Button(menu, "Play", Vector2.Zero, isDefault: true);
        // A popup that forgot its own panel: a shade over the whole menu, a close button on it.
        var shade = new SceneObject("Shade");
        // The shade has no ScreenPanel, so Menu is still the front panel, but its image covers
        // Play and leaves Close as the only button within reach.
        shade.AddComponent<RectLayout>().Stretch();
        shade.AddComponent<Image>();
        shade.Node.SetParent(menu.Node, keepWorldPlacement: false);
        Button(shade, "Close", new Vector2(300f, 300f), isCancel: true);
        f.Host.Step();
        Assert.Equal("Close", f.Runtime.UI.FocusedButton?.Object.Name);

        Press(f, KeyCode.Return);
        // Play lies to the left of Close and is next in order, but it is covered. Neither Left nor
        // Tab may move to it, so the following Return presses Close again.
        Press(f, KeyCode.Left);
        Press(f, KeyCode.Tab);
        Press(f, KeyCode.Return);
        shade.SetActive(false);
        f.Host.Step();
        Press(f, KeyCode.Return);

        Assert.Equal(new[] { "Close", "Close", "Play" }, _clicks);
    }

    [Fact]
    public void The_focus_follows_the_default_as_it_comes_within_reach_until_the_player_moves_it()
    {
        using var f = new DataFixture();
        var dialog = Panel(Canvas(f), "Dialog");
        var ok = Button(dialog, "Ok", new Vector2(-150f, 0f), isDefault: true);
        var later = Button(dialog, "Later", new Vector2(150f, 0f));
        // Something drawn over the default while the screen settles.
        var veil = new SceneObject("Veil");
        // The veil spans -300 to 0 across and covers Ok, which spans -250 to -50. Later starts at
        // 50 and stays free, so it gets the focus for now.
        veil.AddComponent<RectLayout>().Pin(new Vector2(0.5f), new Vector2(-150f, 0f), new Vector2(300f, 200f));
        veil.AddComponent<Image>();
        veil.Node.SetParent(dialog.Node, keepWorldPlacement: false);
        f.Host.Step();
        Assert.Same(later, f.Runtime.UI.FocusedButton);

        veil.SetActive(false);
        f.Host.Step();
        Assert.Same(ok, f.Runtime.UI.FocusedButton);
        Press(f, KeyCode.Right);
        // The extra frames show that the default does not pull the focus back once the player has
        // moved it.
        f.Host.Step(3);
        Assert.Same(later, f.Runtime.UI.FocusedButton);
    }

    [Fact]
    public void Extra_cancel_keys_and_an_inactive_focused_button_are_handled()
    {
        using var f = new DataFixture();
        var panel = Panel(Canvas(f), "Pause");
        panel.GetComponent<ScreenPanel>()!.CancelKeys = new[] { KeyCode.Escape, KeyCode.P };
        var resume = Button(panel, "Resume", Vector2.Zero, isDefault: true, isCancel: true);
        var home = Button(panel, "Home", new Vector2(0f, -150f));
        f.Host.Step();
        Press(f, KeyCode.Down);
        Assert.Same(home, f.Runtime.UI.FocusedButton);
        // The focused button disappears, so the focus has to fall back to the default on the next
        // frame.
        home.Object.SetActive(false);
        f.Host.Step();
        Assert.Same(resume, f.Runtime.UI.FocusedButton);

        // P is not an Enter key; it reaches Resume through CancelKeys because that button is also
        // the cancel button.
        Press(f, KeyCode.P);

        Assert.Equal(new[] { "Resume" }, _clicks);
    }

    private sealed class KeyWatcher : Component
    {
        public List<KeyCode> Seen { get; set; } = new();

        /// <summary>
        /// Keys are checked in a fixed order, so presses in the same frame would be recorded in
        /// that order and not as they were made.
        /// </summary>
        protected internal override void Update()
        {
            foreach (var k in new[] { KeyCode.Escape, KeyCode.Return, KeyCode.Up })
                if (Input.IsKeyDown(k))
                    Seen.Add(k);
        }
    }
}
