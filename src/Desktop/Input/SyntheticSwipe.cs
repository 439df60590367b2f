using System.Numerics;
using TrailRunner.Engine.Input;

namespace TrailRunner.Desktop.Input;

/// <summary>
/// Plays key presses as the one-finger swipes a phone would report: down in the middle of the
/// screen, three frames of movement worth 8 % of the screen width, then up. The game's own
/// gesture recognition reads them like any other touch.
/// </summary>
public sealed class SyntheticSwipe
{
    public const float TravelOfWidth = 0.08f;
    public const int MoveFrames = 3;
    private const int MaxQueued = 4;

    private readonly Queue<GestureDirection> _queue = new();
    private GestureDirection _direction;
    private Vector2 _position;
    private int _step = -1;
    private int _finger = FirstFinger;

    // Two ids in turn, so a swipe can start on the frame after the last one ended.
    private const int FirstFinger = 20;

    public bool IsActive => _step >= 0;

    public void Request(GestureDirection direction)
    {
        if (_queue.Count < MaxQueued)
            _queue.Enqueue(direction);
    }

    /// <summary>Moves the synthetic finger on by one frame.</summary>
    public void Advance(TouchTracker touches, int screenWidth, int screenHeight)
    {
        if (_step < 0)
        {
            if (_queue.Count == 0)
                return;
            _direction = _queue.Dequeue();
            _finger = _finger == FirstFinger ? FirstFinger + 1 : FirstFinger;
            _position = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f);
            touches.Down(_finger, _position);
            _step = 1;
            return;
        }
        if (_step <= MoveFrames)
        {
            _position += Unit(_direction) * (screenWidth * TravelOfWidth / MoveFrames);
            touches.Move(_finger, _position);
            _step++;
            return;
        }
        touches.Up(_finger);
        _step = -1;
    }

    // Screen frame: y grows upwards.
    private static Vector2 Unit(GestureDirection d) => d switch
    {
        GestureDirection.Up => new Vector2(0, 1),
        GestureDirection.Down => new Vector2(0, -1),
        GestureDirection.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };
}
