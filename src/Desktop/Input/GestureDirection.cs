namespace TrailRunner.Desktop.Input;

/// <summary>The way a key-made swipe moves the finger on screen.</summary>
public enum GestureDirection
{
    Up,
    Down,
    Left,
    Right,
}
