using System.Numerics;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.UI;

/// <summary>
/// The keyboard and gamepad side of the screen in front (see <see cref="ScreenPanel"/>): the
/// focus, its moves, and the default and cancel presses. The keys reach only the buttons the
/// pointer could: one covered by a popup drawn over it (a shade, another card) is out of reach
/// for both, so a popup that forgot its own panel still never lets Enter press what lies beneath.
/// </summary>
internal sealed class PanelKeys
{
    private static readonly KeyCode[] SubmitKeys = { KeyCode.Return, KeyCode.Space };

    private readonly UiSystem _ui;
    private readonly List<Button> _buttons = new();
    private ScreenPanel? _panel;
    private Button? _lastHovered;

    // The player put the focus where it is (a key or the pointer); until then it follows the
    // default, which may come within reach only once the screen has popped in.
    private bool _chosen;

    public PanelKeys(UiSystem ui) => _ui = ui;

    public ScreenPanel? Panel => _panel;

    public Button? Focused { get; private set; }

    public void Process(InputState input, ScreenPanel? front, Button? hovered)
    {
        if (front != _panel)
        {
            _panel = front;
            Focused = null;
            _chosen = false;
        }
        if (front is null)
        {
            Focused = null;
            return;
        }
        CollectButtons(front);
        // The pointer moving onto a button takes the focus there; resting on it does not pull the focus back.
        if (hovered != _lastHovered && hovered is not null && _buttons.Contains(hovered))
        {
            Focused = hovered;
            _chosen = true;
        }
        _lastHovered = hovered;
        if (Focused is null || !_buttons.Contains(Focused))
            _chosen = false;
        if (!_chosen)
            Focused = Default() ?? (_buttons.Count > 0 ? _buttons[0] : null);

        foreach (var key in SubmitKeys)
        {
            if (!input.IsKeyDown(key))
                continue;
            if (Focused is { } target && target.Click())
                input.ConsumeKey(key);
        }
        foreach (var key in front.CancelKeys)
        {
            if (input.IsKeyDown(key) && Cancel() is { } cancel && cancel.Click())
                input.ConsumeKey(key);
        }
        if (_buttons.Count == 0)
            return;
        if (input.IsKeyDown(KeyCode.Tab))
        {
            input.ConsumeKey(KeyCode.Tab);
            var step = input.IsKeyHeld(KeyCode.Shift) ? -1 : 1;
            var at = Focused is null ? -1 : _buttons.IndexOf(Focused);
            Focused = _buttons[((at + step) % _buttons.Count + _buttons.Count) % _buttons.Count];
            _chosen = true;
        }
        Move(input, KeyCode.Left, new Vector2(-1f, 0f));
        Move(input, KeyCode.Right, new Vector2(1f, 0f));
        Move(input, KeyCode.Up, new Vector2(0f, 1f));
        Move(input, KeyCode.Down, new Vector2(0f, -1f));
    }

    public void Forget(Button b)
    {
        if (Focused == b)
            Focused = null;
    }

    private Button? Default()
    {
        foreach (var b in _buttons)
            if (b.IsDefault)
                return b;
        return null;
    }

    private Button? Cancel()
    {
        foreach (var b in _buttons)
            if (b.IsCancel)
                return b;
        return null;
    }

    /// <summary>Moves the focus to the nearest button that lies in the key's direction; nothing there, it stays.</summary>
    private void Move(InputState input, KeyCode key, Vector2 direction)
    {
        if (!input.IsKeyDown(key))
            return;
        input.ConsumeKey(key);
        if (Focused is null || Centre(Focused) is not { } from)
            return;
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _buttons)
        {
            if (b == Focused || Centre(b) is not { } to)
                continue;
            var d = to - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
                continue;
            // Straight ahead beats a shorter step off to the side.
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is not null)
        {
            Focused = best;
            _chosen = true;
        }
    }

    private Vector2? Centre(Button b) =>
        b.Object.GetComponent<RectLayout>() is { } layout && _ui.RectFor(layout) is { } rect ? rect.Min + rect.Size * 0.5f : null;

    /// <summary>The pointer at the button's centre would press it: nothing drawn over it there takes the hit.</summary>
    private bool Reachable(Button b)
    {
        if (Centre(b) is not { } centre)
            return true;
        var input = _ui.Input;
        var hit = _ui.HitTest(centre, input.ScreenWidth, input.ScreenHeight);
        return hit is null || hit.GetComponentInParent<Button>() == b;
    }

    private void CollectButtons(ScreenPanel panel)
    {
        _buttons.Clear();
        Collect(panel.Node, panel);
    }

    private void Collect(SceneNode node, ScreenPanel panel)
    {
        var obj = node.Object;
        if (!obj.ActiveInHierarchy)
            return;
        // A panel inside this one is a screen of its own.
        if (obj.GetComponent<ScreenPanel>() is { Enabled: true } inner && inner != panel)
            return;
        if (obj.GetComponent<Button>() is { CanClick: true } b && Reachable(b))
            _buttons.Add(b);
        for (var i = 0; i < node.ChildCount; i++)
            Collect(node.GetChild(i), panel);
    }
}
