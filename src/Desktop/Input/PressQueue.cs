using TrailRunner.Engine.Input;

namespace TrailRunner.Desktop.Input;

/// <summary>
/// The key presses of one frame, none lost: a key pressed twice between two frames (a quick
/// double tap at a low frame rate) is down in this frame and again in the next, so that each
/// press acts once. The window library's queue of pressed keys feeds it.
/// </summary>
public sealed class PressQueue
{
    private const int MaxCarried = 8;

    private readonly HashSet<KeyCode> _now = new();
    private readonly List<KeyCode> _carried = new();
    private readonly List<KeyCode> _later = new();

    /// <summary>The keys pressed in this frame, each once.</summary>
    public IReadOnlyCollection<KeyCode> Now => _now;

    /// <summary>Starts a frame with the presses carried over from the last one, into <paramref name="pressed"/>.</summary>
    public void Begin(List<KeyCode> pressed)
    {
        _now.Clear();
        _later.Clear();
        foreach (var code in _carried)
        {
            if (_now.Add(code))
                pressed.Add(code);
            else
                _later.Add(code);
        }
        _carried.Clear();
        _carried.AddRange(_later);
    }

    /// <summary>Takes one press; true when it is this frame's, false when it waits for a later frame.</summary>
    public bool Offer(KeyCode code, List<KeyCode> pressed)
    {
        if (_now.Add(code))
        {
            pressed.Add(code);
            return true;
        }
        if (_carried.Count < MaxCarried)
            _carried.Add(code);
        return false;
    }

    public bool Contains(KeyCode code) => _now.Contains(code);
}
