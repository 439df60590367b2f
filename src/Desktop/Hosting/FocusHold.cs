namespace TrailRunner.Desktop.Hosting;

/// <summary>
/// Whether the game stands still because its window is in the background. The game first gets
/// <see cref="GraceSeconds"/> of frames without the focus, so that a run can open its pause
/// popup and that popup can finish popping in; after that no game frame runs until the focus is
/// back, so nothing counts down behind the player's back: not the revive offer, not a video
/// advert's seconds, not the start scene's loading or the menu's wait before a run.
/// </summary>
public sealed class FocusHold
{
    public const double GraceSeconds = 0.5;

    /// <summary>A wait between two frames this long means the window was away (its swap blocked while minimised), not a slow frame.</summary>
    public const double AwaySeconds = 2.0;

    private double? _lostAt;

    public bool Holding { get; private set; }

    public static bool WasAway(double secondsSinceLastFrame) => secondsSinceLastFrame >= AwaySeconds;

    /// <summary>Takes this frame's facts (the game's own focus flag, which the pause setting may keep on); true while the game is held.</summary>
    public bool Update(double now, bool hasFocus)
    {
        if (hasFocus)
        {
            _lostAt = null;
            Holding = false;
            return false;
        }
        _lostAt ??= now;
        Holding = now - _lostAt.Value >= GraceSeconds;
        return Holding;
    }
}
