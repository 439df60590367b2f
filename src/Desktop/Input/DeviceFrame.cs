using System.Numerics;
using TrailRunner.Engine.Input;

namespace TrailRunner.Desktop.Input;

/// <summary>
/// What the devices reported this frame, in the window library's own terms (pixels from the top
/// left). Filled from raylib by <see cref="RaylibDevices"/>, or by a test.
/// </summary>
public sealed class DeviceFrame
{
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public Vector2 Mouse { get; set; }

    public Vector2 MouseDelta { get; set; }

    public bool LeftPressed { get; set; }

    public bool LeftDown { get; set; }

    public bool LeftReleased { get; set; }

    public float Wheel { get; set; }

    /// <summary>Wanted sideways tilt from −1 (full left) to +1 (full right).</summary>
    public float TiltAxis { get; set; }

    public List<KeyCode> KeysPressed { get; } = new();

    public List<KeyCode> KeysReleased { get; } = new();

    public List<GestureDirection> Swipes { get; } = new();

    /// <summary>The gamepad was used last; kept from frame to frame until the keyboard or mouse is used.</summary>
    public bool UsedGamepad { get; set; }

    public void Clear()
    {
        MouseDelta = Vector2.Zero;
        LeftPressed = LeftReleased = false;
        Wheel = 0f;
        TiltAxis = 0f;
        KeysPressed.Clear();
        KeysReleased.Clear();
        Swipes.Clear();
    }
}
