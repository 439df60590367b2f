namespace TrailRunner.Engine.Device;

/// <summary>
/// The local date and time of day as the game sees them: the system's clock unless a host has
/// moved it to another day (the desktop's --date) or pinned it to one instant (tests).
/// </summary>
public sealed class CalendarClock
{
    private Func<DateTime> _source = () => DateTime.Now;
    private TimeSpan _shift;
    private DateTime? _pinned;

    /// <summary>The local date and time now.</summary>
    public DateTime Now => _pinned ?? _source() + _shift;

    public DateOnly Today => DateOnly.FromDateTime(Now);

    /// <summary>A number for the local calendar date, one higher each day.</summary>
    public int DayNumber => Today.DayNumber;

    /// <summary>Shows <paramref name="date"/> as today while the time of day keeps following the system clock.</summary>
    public void ShiftTo(DateOnly date)
    {
        _pinned = null;
        _shift = date.ToDateTime(TimeOnly.MinValue) - _source().Date;
    }

    /// <summary>Stands still at <paramref name="localTime"/> until told otherwise.</summary>
    public void Pin(DateTime localTime) => _pinned = DateTime.SpecifyKind(localTime, DateTimeKind.Unspecified);

    /// <summary>Back to the system's own clock.</summary>
    public void UseSystemClock()
    {
        _pinned = null;
        _shift = TimeSpan.Zero;
    }

    /// <summary>For tests of the shift: a system clock of their own.</summary>
    internal void SetSource(Func<DateTime> source) => _source = source;
}
