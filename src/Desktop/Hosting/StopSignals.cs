using System.Runtime.InteropServices;

namespace TrailRunner.Desktop.Hosting;

/// <summary>
/// SIGTERM (a desktop session ending, a plain `kill`) and Ctrl+C in the terminal the game was
/// started from close the window as its close button does, so that the game quits in order and
/// logs its last lines. A second signal while that runs ends the program at once, as it would have,
/// and so does one that comes while the window sleeps in its events (minimised or in the
/// background), which nothing would wake to see it; the store holds every write already.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;
    private volatile bool _sleeping;

    private StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, Handle));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Without it the signal ends the program as before; the store has every write already.
            }
        }
    }

    /// <summary>A stop was asked for by a signal.</summary>
    public bool Requested => _requested;

    /// <summary>Set while the window sleeps in its events, until one comes.</summary>
    public bool Sleeping
    {
        get => _sleeping;
        set => _sleeping = value;
    }

    public static StopSignals Listen() => new();

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = !_requested && !_sleeping;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}
