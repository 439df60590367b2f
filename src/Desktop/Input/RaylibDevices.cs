using Raylib_cs;
using TrailRunner.Engine.Input;

namespace TrailRunner.Desktop.Input;

/// <summary>
/// Reads raylib's keyboard, mouse and gamepads into a <see cref="DeviceFrame"/>. Key presses come
/// from raylib's queue of pressed keys, so a key pressed and released between two frames is still
/// seen once. A gamepad's buttons arrive as the keys they stand for (see <see cref="KeyCode"/>).
/// </summary>
public sealed class RaylibDevices : IDisposable
{
    private const int MaxPads = 4;
    private const float StickDeadZone = 0.2f;


    // By raylib's key number: the keys it reports are a few hundred at most.
    private readonly KeyCode?[] _codes;
    private readonly PressQueue _presses = new();
    private readonly HashSet<KeyCode> _padHeld = new();
    // Opened at the second read: its own X connection and round trips would hold back the
    // window's first frame, in which no click of the player's can have come yet.
    private ClickWatcher? _clicks;
    private bool _firstReadDone;

    public RaylibDevices()
    {
        var highest = 0;
        foreach (var (key, _) in KeyMap.Keys)
            highest = Math.Max(highest, (int)key);
        _codes = new KeyCode?[highest + 1];
        foreach (var (key, code) in KeyMap.Keys)
            _codes[(int)key] ??= code;
    }

    /// <summary>Alt+Enter belongs to the window (full screen), so Enter is not passed on with Alt held.</summary>
    public void Read(DeviceFrame frame, bool altHeld)
    {
        frame.Clear();
        frame.ScreenWidth = Raylib.GetScreenWidth();
        frame.ScreenHeight = Raylib.GetScreenHeight();
        frame.Mouse = Raylib.GetMousePosition();
        frame.MouseDelta = Raylib.GetMouseDelta();
        frame.LeftPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        frame.LeftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.LeftReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        ReadClicks(frame);
        frame.Wheel = Raylib.GetMouseWheelMove();

        _presses.Begin(frame.KeysPressed);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if ((int)key >= 0 && (int)key < _codes.Length && _codes[(int)key] is { } code && !(altHeld && code == KeyCode.Return))
                _presses.Offer(code, frame.KeysPressed);
        }
        foreach (var (key, code) in KeyMap.Keys)
        {
            var down = Raylib.IsKeyDown(key);
            // Released within the frame it was pressed in, or let go since the last one.
            if (!down && (_presses.Contains(code) || Raylib.IsKeyReleased(key)) && !AnyDown(code))
                frame.KeysReleased.Add(code);
        }
        if (_presses.Now.Count > 0 || frame.LeftPressed || frame.MouseDelta != System.Numerics.Vector2.Zero)
            frame.UsedGamepad = false;

        var tilt = (Raylib.IsKeyDown(KeyboardKey.D) || _presses.Contains(KeyCode.D) ? 1f : 0f)
            - (Raylib.IsKeyDown(KeyboardKey.A) || _presses.Contains(KeyCode.A) ? 1f : 0f);
        var stickTilt = 0f;
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
                continue;
            var x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            if (MathF.Abs(x) > StickDeadZone && MathF.Abs(x) > MathF.Abs(stickTilt))
                stickTilt = MathF.Sign(x) * (MathF.Abs(x) - StickDeadZone) / (1f - StickDeadZone);
            foreach (var (button, code) in PadButtons.Keys)
            {
                if (Raylib.IsGamepadButtonPressed(pad, button) && _presses.Offer(code, frame.KeysPressed))
                {
                    _padHeld.Add(code);
                    frame.UsedGamepad = true;
                }
                else if (Raylib.IsGamepadButtonReleased(pad, button) && _padHeld.Remove(code) && !KeyboardDown(code))
                {
                    frame.KeysReleased.Add(code);
                }
            }
        }
        if (stickTilt != 0f)
            frame.UsedGamepad = true;
        frame.TiltAxis = tilt != 0f ? tilt : stickTilt;
    }

    private void ReadClicks(DeviceFrame frame)
    {
        if (_clicks is null)
        {
            if (!_firstReadDone)
            {
                _firstReadDone = true;
                return;
            }
            _clicks = ClickWatcher.Open();
        }
        var sawButton = frame.LeftPressed || frame.LeftDown || frame.LeftReleased;
        if (!Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen())
        {
            // The watcher hears the whole display: clicks on other windows are not the game's.
            _clicks.Forget(sawButton);
            return;
        }
        _clicks.Read(sawButton);
        if (!sawButton && _clicks.TakeClick())
        {
            // Pressed and released between two frames: raylib saw neither.
            frame.LeftPressed = true;
            frame.LeftReleased = true;
        }
    }

    public void Dispose() => _clicks?.Dispose();

    private bool AnyDown(KeyCode code) => KeyboardDown(code) || _padHeld.Contains(code);

    private static bool KeyboardDown(KeyCode code)
    {
        foreach (var (key, c) in KeyMap.Keys)
            if (c == code && Raylib.IsKeyDown(key))
                return true;
        return false;
    }
}
