using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Timing;

namespace TrailRunner.Engine.UI;

/// <summary>
/// The widgets of the loaded scenes: canvases in draw order, layout in screen pixels, button
/// presses from the pointer or by name, and tweens. Within a canvas, widgets draw in the order of
/// the object tree, a parent before its children; the last drawn is the one on top, and the
/// pointer reaches only that one. Canvases are not nested. The keyboard and gamepad reach the
/// buttons of the screen in front only: the active <see cref="ScreenPanel"/> drawn last (see
/// there for the keys). A key press it answers is consumed before the game's updates run.
/// </summary>
public sealed class UiSystem
{
    private enum WalkMode { Draw, Hit, FindName, FindFront }

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<Button> _buttons = new();
    private readonly List<ScaleTween> _tweens = new();
    private readonly List<ScreenPanel> _panels = new();
    private readonly PanelKeys _keys;
    private readonly List<SceneNode> _chain = new();
    private bool _orderDirty;
    private Button? _pressed;
    private Button? _hovered;

    // State of the walk in progress; walks do not nest.
    private WalkMode _mode;
    private List<UiDrawItem>? _drawInto;
    private float _screenFactor;
    private Vector2 _hitPoint;
    private SceneObject? _hitObject;
    private string? _findName;
    private Button? _found;
    private ScreenPanel? _front;

    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        _keys = new PanelKeys(this);
    }

    internal Input.InputState Input => _runtime.Input;

    /// <summary>Enabled canvases in the order they draw: by sort order, then as enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => Ordered();

    /// <summary>Enabled buttons on active objects.</summary>
    public IReadOnlyList<Button> Buttons => _buttons;

    /// <summary>The pointer is over a widget this frame, or holds a press that began on one: 3D presses ignore it.</summary>
    public bool PointerOverUi { get; private set; }

    public Button? HoveredButton => _hovered;

    public Button? PressedButton => _pressed;

    /// <summary>The screen whose buttons the keys reach, as of this frame's input; null while none is up (the keys are the game's).</summary>
    public ScreenPanel? FrontPanel => _keys.Panel;

    /// <summary>The button that Enter would press on the screen in front: drawn with a focus ring.</summary>
    public Button? FocusedButton => _keys.Focused;

    /// <summary>The active panel drawn last, found afresh.</summary>
    public ScreenPanel? FindFrontPanel()
    {
        if (_panels.Count == 0)
            return null;
        _mode = WalkMode.FindFront;
        _front = null;
        var input = _runtime.Input;
        foreach (var canvas in Ordered())
            WalkCanvas(canvas, input.ScreenWidth, input.ScreenHeight);
        var front = _front;
        _front = null;
        return front;
    }

    /// <summary>The widget's rectangle in screen pixels, origin bottom-left; null when it is not under a canvas.</summary>
    public UiRect? RectFor(RectLayout layout, int screenWidth, int screenHeight) =>
        CanvasRect(layout.Node, screenWidth, screenHeight, out var canvas) is { } rect
            ? rect.Scaled(canvas!.ScaleFactor(screenWidth, screenHeight))
            : null;

    /// <summary>The widget's rectangle on the current screen.</summary>
    public UiRect? RectFor(RectLayout layout) => RectFor(layout, _runtime.Input.ScreenWidth, _runtime.Input.ScreenHeight);

    /// <summary>The widget's rectangle in its canvas's reference pixels, scales applied.</summary>
    public UiRect? CanvasRectFor(RectLayout layout, int screenWidth, int screenHeight) =>
        CanvasRect(layout.Node, screenWidth, screenHeight, out _);

    /// <summary>Every enabled widget on an active object, in draw order, with its place on a screen of this size.</summary>
    public void CollectDrawList(int screenWidth, int screenHeight, List<UiDrawItem> into)
    {
        _mode = WalkMode.Draw;
        _drawInto = into;
        foreach (var canvas in Ordered())
            WalkCanvas(canvas, screenWidth, screenHeight);
        _drawInto = null;
    }

    /// <summary>The first clickable button named <paramref name="objectName"/> in draw order.</summary>
    public Button? FindButton(string objectName)
    {
        _mode = WalkMode.FindName;
        _findName = objectName;
        _found = null;
        var input = _runtime.Input;
        foreach (var canvas in Ordered())
        {
            WalkCanvas(canvas, input.ScreenWidth, input.ScreenHeight);
            if (_found is not null)
                break;
        }
        if (_found is null)
        {
            // Buttons outside any canvas can still be clicked by name.
            foreach (var b in _buttons)
                if (b.Object.Name == objectName && b.CanClick)
                {
                    _found = b;
                    break;
                }
        }
        _findName = null;
        var found = _found;
        _found = null;
        return found;
    }

    /// <summary>The topmost widget object under a screen point, or null.</summary>
    public SceneObject? HitTest(Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        _mode = WalkMode.Hit;
        _hitObject = null;
        var canvases = Ordered();
        for (var i = canvases.Count - 1; i >= 0 && _hitObject is null; i--)
        {
            _hitPoint = screenPoint / canvases[i].ScaleFactor(screenWidth, screenHeight);
            WalkCanvas(canvases[i], screenWidth, screenHeight);
        }
        var hit = _hitObject;
        _hitObject = null;
        return hit;
    }

    internal void ProcessInput()
    {
        var input = _runtime.Input;
        var names = input.ButtonClicksByName;
        for (var i = 0; i < names.Count; i++)
        {
            var name = names[i];
            var button = FindButton(name);
            if (button is null)
                _runtime.Log.Warning($"No active, interactable button named '{name}' to click.");
            else
                button.Click();
        }

        var hit = HitTest(input.PointerPosition, input.ScreenWidth, input.ScreenHeight);
        var under = hit?.GetComponentInParent<Button>() is { } b && b.CanClick ? b : null;
        SetHovered(under);
        if (input.PointerPressed)
        {
            Release();
            _pressed = under;
            if (_pressed is not null)
                _pressed.IsPressed = true;
        }
        var overUi = hit is not null || _pressed is not null;
        if (input.PointerReleased)
        {
            var pressed = _pressed;
            Release();
            if (pressed is not null && pressed == under)
                pressed.Click();
        }
        else if (!input.PointerHeld && !input.PointerPressed)
        {
            Release();
        }
        PointerOverUi = overUi;
        _keys.Process(input, FindFrontPanel(), _hovered);
    }

    internal void Tick(GameClock clock)
    {
        var real = clock.UnscaledDeltaTime;
        var game = clock.FrameDeltaTime;
        // A tween's end may switch tweens on or off; the index walk tolerates both.
        for (var i = 0; i < _tweens.Count; i++)
            _tweens[i].Advance(real, game);
    }

    internal void AddCanvas(Canvas c)
    {
        _canvases.Add(c);
        _orderDirty = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
        _orderDirty = true;
    }

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    internal void AddButton(Button b) => _buttons.Add(b);

    internal void RemoveButton(Button b)
    {
        _buttons.Remove(b);
        if (_pressed == b)
            _pressed = null;
        if (_hovered == b)
            _hovered = null;
        _keys.Forget(b);
    }

    internal void AddPanel(ScreenPanel p) => _panels.Add(p);

    internal void RemovePanel(ScreenPanel p) => _panels.Remove(p);

    internal void AddTween(ScaleTween t) => _tweens.Add(t);

    internal void RemoveTween(ScaleTween t) => _tweens.Remove(t);

    private List<Canvas> Ordered()
    {
        if (_orderDirty)
        {
            _ordered.Clear();
            _ordered.AddRange(_canvases.OrderBy(c => c.SortOrder));
            _orderDirty = false;
        }
        return _ordered;
    }

    private void SetHovered(Button? button)
    {
        if (_hovered == button)
            return;
        if (_hovered is not null)
            _hovered.IsHovered = false;
        _hovered = button;
        if (button is not null)
            button.IsHovered = true;
    }

    private void Release()
    {
        if (_pressed is not null)
            _pressed.IsPressed = false;
        _pressed = null;
    }

    private UiRect? CanvasRect(SceneNode node, int screenWidth, int screenHeight, out Canvas? canvas)
    {
        _chain.Clear();
        canvas = null;
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.Object.GetComponent<Canvas>() is { } c)
            {
                canvas = c;
                break;
            }
            _chain.Add(n);
        }
        if (canvas is null)
            return null;
        var size = canvas.Size(screenWidth, screenHeight);
        var parentRect = new UiRect(0f, 0f, size.X, size.Y);
        var s = Vector2.One;
        var o = Vector2.Zero;
        var drawn = parentRect;
        for (var i = _chain.Count - 1; i >= 0; i--)
            drawn = Step(_chain[i], ref parentRect, ref s, ref o);
        return drawn;
    }

    private void WalkCanvas(Canvas canvas, int screenWidth, int screenHeight)
    {
        var size = canvas.Size(screenWidth, screenHeight);
        _screenFactor = canvas.ScaleFactor(screenWidth, screenHeight);
        var rect = new UiRect(0f, 0f, size.X, size.Y);
        Visit(canvas.Object, rect, Vector2.One);
        var node = canvas.Node;
        for (var i = 0; i < node.ChildCount; i++)
            Walk(node.GetChild(i), rect, Vector2.One, Vector2.Zero);
    }

    private void Walk(SceneNode node, UiRect parentRect, Vector2 s, Vector2 o)
    {
        var obj = node.Object;
        if (!obj.ActiveInHierarchy || obj.GetComponent<Canvas>() is { Enabled: true })
            return;
        var drawn = Step(node, ref parentRect, ref s, ref o);
        Visit(obj, drawn, s);
        if (_mode == WalkMode.FindName && _found is not null)
            return;
        // Index loops: enumerating through the read-only list interface would allocate every frame.
        for (var i = 0; i < node.ChildCount; i++)
            Walk(node.GetChild(i), parentRect, s, o);
    }

    /// <summary>
    /// Lays out one node in its parent's rectangle and folds its scale into the mapping
    /// p → p·s + o from layout space to canvas space. On return the parent rectangle is this
    /// node's own, ready for its children.
    /// </summary>
    private static UiRect Step(SceneNode node, ref UiRect parentRect, ref Vector2 s, ref Vector2 o)
    {
        var layout = node.Object.GetComponent<RectLayout>();
        var rect = layout?.Place(parentRect) ?? parentRect;
        var pivot = layout?.Pivot ?? new Vector2(0.5f);
        var pivotPoint = rect.Min + rect.Size * pivot;
        var scale = new Vector2(node.LocalScale.X, node.LocalScale.Y);
        o = pivotPoint * (Vector2.One - scale) * s + o;
        s *= scale;
        parentRect = rect;
        var a = rect.Min * s + o;
        var b = rect.Max * s + o;
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private void Visit(SceneObject obj, UiRect drawn, Vector2 scale)
    {
        var components = obj.Components;
        switch (_mode)
        {
            case WalkMode.Draw:
                if (drawn.Width <= 0f || drawn.Height <= 0f)
                    return;
                for (var i = 0; i < components.Count; i++)
                    if (components[i] is Graphic { Enabled: true } g)
                        _drawInto!.Add(new UiDrawItem(g, drawn.Scaled(_screenFactor), scale * _screenFactor, _screenFactor));
                return;
            case WalkMode.Hit:
                if (!drawn.Contains(_hitPoint))
                    return;
                for (var i = 0; i < components.Count; i++)
                    if (components[i] is Graphic { Enabled: true, RaycastTarget: true } or Button { Enabled: true })
                    {
                        // Later widgets draw over earlier ones, so the last hit wins.
                        _hitObject = obj;
                        return;
                    }
                return;
            case WalkMode.FindFront:
                if (obj.GetComponent<ScreenPanel>() is { Enabled: true } panel)
                    _front = panel;
                return;
            default:
                if (_found is null && obj.Name == _findName && obj.GetComponent<Button>() is { CanClick: true } b)
                    _found = b;
                return;
        }
    }
}
