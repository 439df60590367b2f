using Raylib_cs;
using TrailRunner.Engine.Input;

namespace TrailRunner.Desktop.Input;

/// <summary>
/// The gamepad's buttons as the keys they stand for: the D-pad is the arrows (focus on a screen,
/// swipes in a run), A is Enter (a screen's focused button), B and Back are Escape (its back
/// action), and Start pauses a run as P does.
/// </summary>
public static class PadButtons
{
    public static readonly (GamepadButton Button, KeyCode Code)[] Keys =
    [
        (GamepadButton.LeftFaceUp, KeyCode.Up),
        (GamepadButton.LeftFaceDown, KeyCode.Down),
        (GamepadButton.LeftFaceLeft, KeyCode.Left),
        (GamepadButton.LeftFaceRight, KeyCode.Right),
        (GamepadButton.RightFaceDown, KeyCode.Return),
        (GamepadButton.RightFaceRight, KeyCode.Escape),
        (GamepadButton.MiddleLeft, KeyCode.Escape),
        (GamepadButton.MiddleRight, KeyCode.P),
    ];

    /// <summary>The key a button stands for; <see cref="KeyCode.None"/> for one the game does not use.</summary>
    public static KeyCode KeyFor(GamepadButton button)
    {
        foreach (var (b, code) in Keys)
            if (b == button)
                return code;
        return KeyCode.None;
    }
}
