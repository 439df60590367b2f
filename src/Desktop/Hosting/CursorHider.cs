namespace TrailRunner.Desktop.Hosting;

/// <summary>
/// Whether the mouse cursor shows: during a run it hides after <see cref="IdleSeconds"/> without
/// movement; any movement, or a screen of buttons in front, shows it again.
/// </summary>
public sealed class CursorHider
{
    public const double IdleSeconds = 2.0;

    private double _lastMoved;

    public bool Visible { get; private set; } = true;

    /// <summary>Takes this frame's facts; true when <see cref="Visible"/> changed.</summary>
    public bool Update(double now, bool moved, bool panelInFront)
    {
        if (moved || panelInFront)
            _lastMoved = now;
        var visible = now - _lastMoved < IdleSeconds;
        if (visible == Visible)
            return false;
        Visible = visible;
        return true;
    }
}
