using Raylib_cs;
using TrailRunner.Engine.Input;

namespace TrailRunner.Desktop.Input;

/// <summary>Reads raylib's keyboard, mouse and gamepads into a <see cref="DeviceFrame"/>.</summary>
public sealed class RaylibDevices
{
    private const int MaxPads = 4;
    private const float StickDeadZone = 0.2f;

    private static readonly (KeyboardKey Key, GestureDirection Direction)[] SwipeKeys =
    [
        (KeyboardKey.Up, GestureDirection.Up),
        (KeyboardKey.W, GestureDirection.Up),
        (KeyboardKey.Down, GestureDirection.Down),
        (KeyboardKey.S, GestureDirection.Down),
        (KeyboardKey.Left, GestureDirection.Left),
        (KeyboardKey.Right, GestureDirection.Right),
    ];

    private static readonly (GamepadButton Button, GestureDirection Direction)[] SwipeButtons =
    [
        (GamepadButton.LeftFaceUp, GestureDirection.Up),
        (GamepadButton.LeftFaceDown, GestureDirection.Down),
        (GamepadButton.LeftFaceLeft, GestureDirection.Left),
        (GamepadButton.LeftFaceRight, GestureDirection.Right),
    ];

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
        frame.Wheel = Raylib.GetMouseWheelMove();

        foreach (var (key, code) in KeyMap.Keys)
        {
            if (altHeld && code == KeyCode.Return)
                continue;
            if (Raylib.IsKeyPressed(key))
                frame.KeysPressed.Add(code);
            else if (Raylib.IsKeyReleased(key))
                frame.KeysReleased.Add(code);
        }
        foreach (var (key, direction) in SwipeKeys)
            if (Raylib.IsKeyPressed(key))
                frame.Swipes.Add(direction);

        var keyTilt = (Raylib.IsKeyDown(KeyboardKey.D) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.A) ? 1f : 0f);
        var stickTilt = 0f;
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
                continue;
            var x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            if (MathF.Abs(x) > StickDeadZone && MathF.Abs(x) > MathF.Abs(stickTilt))
                stickTilt = MathF.Sign(x) * (MathF.Abs(x) - StickDeadZone) / (1f - StickDeadZone);
            foreach (var (button, direction) in SwipeButtons)
                if (Raylib.IsGamepadButtonPressed(pad, button))
                    frame.Swipes.Add(direction);
            if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.MiddleLeft))
                frame.KeysPressed.Add(KeyCode.Escape);
            else if (Raylib.IsGamepadButtonReleased(pad, GamepadButton.MiddleLeft) && !Raylib.IsKeyDown(KeyboardKey.Escape))
                frame.KeysReleased.Add(KeyCode.Escape);
            // The start button pauses a run, as P does.
            if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.MiddleRight))
                frame.KeysPressed.Add(KeyCode.P);
            else if (Raylib.IsGamepadButtonReleased(pad, GamepadButton.MiddleRight) && !Raylib.IsKeyDown(KeyboardKey.P))
                frame.KeysReleased.Add(KeyCode.P);
        }
        frame.TiltAxis = keyTilt != 0f ? keyTilt : stickTilt;
    }
}
