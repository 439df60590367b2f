using System.Numerics;

namespace TrailRunner.Engine.Input;

/// <summary>
/// What the player does this frame, as the game reads it: touches, tilt, keys and the pointer.
/// A host fills it before each frame; nothing in the game reads devices directly.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();
    private readonly HashSet<KeyCode> _keysDown = new();
    private readonly HashSet<KeyCode> _keysHeld = new();
    private readonly List<string> _buttonClicksByName = new();

    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;

    /// <summary>False while the window is in the background (a phone app sent to the back).</summary>
    public bool HasFocus { get; set; } = true;

    public int TouchCount => _touches.Count;

    public IReadOnlyList<Touch> Touches => _touches;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>The device's acceleration; x is the sideways tilt the runner steers by.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer movement this frame in pixels, the pointer axes.</summary>
    public Vector2 PointerDelta { get; set; }

    public float ScrollWheel { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>The pointer axes "Mouse X" and "Mouse Y" (pixels this frame) and "Mouse ScrollWheel".</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X,
        "Mouse Y" => PointerDelta.Y,
        "Mouse ScrollWheel" => ScrollWheel,
        _ => 0f,
    };

    /// <summary>The pointer was pressed this frame (a click or the first touch).</summary>
    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    public bool IsKeyDown(KeyCode key) => _keysDown.Contains(key);

    public bool IsKeyHeld(KeyCode key) => _keysHeld.Contains(key);

    /// <summary>
    /// Takes a press out of this frame, so that no later reader acts on it too: the UI takes the
    /// presses it answers (a screen's default or cancel, focus moves) before the game's updates.
    /// </summary>
    public bool ConsumeKey(KeyCode key) => _keysDown.Remove(key);

    /// <summary>The last button or stick the player used was on a gamepad, not the keyboard or mouse.</summary>
    public bool UsingGamepad { get; set; }

    /// <summary>Clicks on UI buttons named by their object, for hosts that have no pointer.</summary>
    public IReadOnlyList<string> ButtonClicksByName => _buttonClicksByName;

    /// <summary>Starts a new frame of input: one-frame events are cleared.</summary>
    public void BeginFrame()
    {
        _keysDown.Clear();
        _buttonClicksByName.Clear();
        PointerPressed = false;
        PointerReleased = false;
        PointerDelta = Vector2.Zero;
        ScrollWheel = 0f;
    }

    public void SetTouches(IEnumerable<Touch> touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }

    internal List<Touch> TouchList => _touches;

    public void PressKey(KeyCode key)
    {
        _keysDown.Add(key);
        _keysHeld.Add(key);
    }

    public void ReleaseKey(KeyCode key) => _keysHeld.Remove(key);

    public void ClickButton(string objectName) => _buttonClicksByName.Add(objectName);
}
