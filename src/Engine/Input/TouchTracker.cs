using System.Numerics;

namespace TrailRunner.Engine.Input;

/// <summary>
/// Turns finger events (down, move, up) into the per-frame touches a phone reports: a finger that
/// goes down is Began for one frame, then Moved or Stationary, and Ended on the frame it lifts.
/// </summary>
public sealed class TouchTracker
{
    private readonly List<Finger> _fingers = new();

    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Reported;
        public bool Began;
        public bool Released;
        public bool Reported1;
    }

    public bool AnyDown => _fingers.Count > 0;

    public void Down(int fingerId, Vector2 position)
    {
        var existing = Find(fingerId);
        if (existing is { Released: false })
            return;
        // A finger that lifted and goes down again is a new touch.
        if (existing is not null)
            _fingers.Remove(existing);
        _fingers.Add(new Finger { Id = fingerId, Position = position, Reported = position, Began = true });
    }

    public void Move(int fingerId, Vector2 position)
    {
        var f = Find(fingerId);
        if (f is not null)
            f.Position = position;
    }

    public void Up(int fingerId)
    {
        var f = Find(fingerId);
        if (f is not null)
            f.Released = true;
    }

    public bool IsDown(int fingerId) => Find(fingerId) is { Released: false };

    /// <summary>Writes this frame's touches; fingers that ended last frame are gone.</summary>
    public void WriteTo(InputState input)
    {
        _fingers.RemoveAll(static f => f.Reported1 && f.Released);
        var list = input.TouchList;
        list.Clear();
        foreach (var f in _fingers)
        {
            TouchPhase phase;
            var delta = f.Position - f.Reported;
            if (f.Began)
            {
                phase = TouchPhase.Began;
                delta = Vector2.Zero;
                f.Began = false;
            }
            else if (f.Released)
            {
                phase = TouchPhase.Ended;
            }
            else
            {
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            if (f.Released && phase == TouchPhase.Began)
            {
                // Down and up within one frame still shows the press first, then the end next frame.
                list.Add(new Touch(f.Id, f.Position, delta, phase));
                f.Reported = f.Position;
                continue;
            }
            list.Add(new Touch(f.Id, f.Position, delta, phase));
            f.Reported = f.Position;
            f.Reported1 = f.Released;
        }
    }

    private Finger? Find(int id)
    {
        foreach (var f in _fingers)
            if (f.Id == id)
                return f;
        return null;
    }
}
