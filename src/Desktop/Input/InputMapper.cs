using System.Numerics;
using TrailRunner.Engine.Input;

namespace TrailRunner.Desktop.Input;

/// <summary>
/// Turns a frame of device readings into the engine's input: the left mouse button is a finger,
/// the arrows, W/S and the D-pad are swipes played by a synthetic finger, A/D and the stick ramp
/// the tilt, keys pass on as key codes, and the mouse is the UI pointer. While a screen of
/// buttons is in front the arrows make no swipe: they are the UI's, to move its focus. Screen
/// positions get their origin at the bottom left.
/// </summary>
public sealed class InputMapper
{
    public const float MaxTilt = 0.6f;
    public const float TiltRampSeconds = 0.6f;
    public const float TiltReleaseSeconds = 0.05f;

    /// <summary>The share of the full tilt a hold starts at.</summary>
    public const float TapShare = 0.15f;

    private static readonly (KeyCode Key, GestureDirection Direction)[] SwipeKeys =
    [
        (KeyCode.Up, GestureDirection.Up),
        (KeyCode.W, GestureDirection.Up),
        (KeyCode.Down, GestureDirection.Down),
        (KeyCode.S, GestureDirection.Down),
        (KeyCode.Left, GestureDirection.Left),
        (KeyCode.Right, GestureDirection.Right),
    ];

    private readonly TouchTracker _touches = new();
    private readonly SyntheticSwipe _swipe = new();
    private int _mouseFinger;
    private float _tilt;
    private float _held;

    /// <param name="panelInFront">A screen of buttons has the keys (the UI's front panel, as of the last frame).</param>
    public void Apply(DeviceFrame device, InputState input, float deltaSeconds, bool panelInFront = false)
    {
        input.BeginFrame();
        input.ScreenWidth = device.ScreenWidth;
        input.ScreenHeight = device.ScreenHeight;

        // Presses before releases, so a tap shorter than a frame is still seen and not left held.
        foreach (var key in device.KeysPressed)
            input.PressKey(key);
        foreach (var key in device.KeysReleased)
            input.ReleaseKey(key);

        var position = new Vector2(device.Mouse.X, device.ScreenHeight - device.Mouse.Y);
        input.PointerDelta = new Vector2(device.MouseDelta.X, -device.MouseDelta.Y);
        input.PointerPosition = position;
        input.PointerPressed = device.LeftPressed;
        input.PointerReleased = device.LeftReleased;
        input.PointerHeld = device.LeftDown;
        input.ScrollWheel = device.Wheel;

        if (device.LeftPressed)
        {
            // One mouse, one finger: a press while the last is still down (a release the devices
            // never reported) lifts that one first, or it would stay on the screen for good.
            _touches.Up(_mouseFinger);
            // A fresh id per press: a press on the frame right after a release is a new finger.
            _mouseFinger ^= 1;
            _touches.Down(_mouseFinger, position);
        }
        else if (device.LeftDown)
        {
            _touches.Move(_mouseFinger, position);
        }
        if (device.LeftReleased)
        {
            _touches.Move(_mouseFinger, position);
            _touches.Up(_mouseFinger);
        }

        input.UsingGamepad = device.UsedGamepad;
        foreach (var swipe in device.Swipes)
            _swipe.Request(swipe);
        if (!panelInFront)
        {
            foreach (var (key, direction) in SwipeKeys)
                if (device.KeysPressed.Contains(key))
                    _swipe.Request(direction);
        }
        _swipe.Advance(_touches, device.ScreenWidth, device.ScreenHeight);
        _touches.WriteTo(input);

        input.Acceleration = new Vector3(Tilt(device.TiltAxis, deltaSeconds), 0f, 0f);
    }

    /// <summary>
    /// The tilt for a wanted axis: a hold starts at a small share of the full tilt and eases up to
    /// it over <see cref="TiltRampSeconds"/>, so that a tap nudges the runner and a hold steers it
    /// across; letting go returns to level within <see cref="TiltReleaseSeconds"/>.
    /// </summary>
    private float Tilt(float axis, float deltaSeconds)
    {
        var wanted = Math.Clamp(axis, -1f, 1f);
        if (wanted == 0f || MathF.Sign(wanted) != MathF.Sign(_tilt) && _tilt != 0f)
            _held = 0f;
        if (wanted == 0f)
        {
            var step = MaxTilt / TiltReleaseSeconds * deltaSeconds;
            _tilt = MathF.Abs(_tilt) <= step ? 0f : _tilt - MathF.Sign(_tilt) * step;
            return _tilt;
        }
        _held += deltaSeconds;
        var share = MathF.Min(1f, _held / TiltRampSeconds);
        _tilt = wanted * MaxTilt * (TapShare + (1f - TapShare) * share * share);
        return _tilt;
    }
}
