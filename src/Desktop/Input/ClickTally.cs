namespace TrailRunner.Desktop.Input;

/// <summary>
/// Counts the left clicks that the window library missed, from the raw presses and releases the
/// watcher hears and what the library showed of the button meanwhile. A click whose button the
/// library showed pressed, held or released in any frame from its press to its release is the
/// library's own: counted again, it would press once more on the release's frame, and a drag's
/// finger would never lift (a second press over the first, which the game then saw as two fingers).
/// </summary>
public sealed class ClickTally
{
    /// <summary>Clicks kept for the frames ahead; more are taken for a burst no player makes.</summary>
    public const int MaxWaiting = 4;

    private bool _pressed;
    private bool _libraryOwns;

    /// <summary>Missed clicks not yet taken.</summary>
    public int Waiting { get; private set; }

    /// <summary>Once a frame, before its events: whether the library shows the button this frame.</summary>
    public void Frame(bool librarySawButton)
    {
        if (_pressed && librarySawButton)
            _libraryOwns = true;
    }

    public void Press(bool librarySawButton)
    {
        _pressed = true;
        _libraryOwns = librarySawButton;
    }

    public void Release(bool librarySawButton)
    {
        if (!_pressed)
            return;
        _pressed = false;
        if (!_libraryOwns && !librarySawButton)
            Waiting = Math.Min(Waiting + 1, MaxWaiting);
    }

    /// <summary>True once for each missed click.</summary>
    public bool Take()
    {
        if (Waiting == 0)
            return false;
        Waiting--;
        return true;
    }

    public void Clear() => Waiting = 0;
}
