namespace TrailRunner.Game.Menus.Missions;

/// <summary>
/// The runs that ended since the objectives last looked, held for the next menu visit. Several
/// runs in a row (restarts) keep, for each kind, the best that any one of them reached, since an
/// objective asks for a figure in a single run.
/// </summary>
public static class FinishedRuns
{
    private static RunFigures? _pending;

    public static void Record(RunFigures run) => _pending = _pending is { } earlier ? earlier.Best(run) : run;

    /// <summary>The figures waiting, if any; they are handed over once.</summary>
    public static RunFigures? Take()
    {
        var pending = _pending;
        _pending = null;
        return pending;
    }

    internal static void ResetStatics() => _pending = null;
}
