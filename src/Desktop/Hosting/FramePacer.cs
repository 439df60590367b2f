using System.Diagnostics;

namespace TrailRunner.Desktop.Hosting;

/// <summary>
/// Holds the window's frames to a rate where the driver does not: with vsync honoured, presenting
/// waits for the display and the pacer never waits; where it is not (a virtual display, some
/// drivers), the loop would run flat out, so once a run of frames shows that (watched in turns
/// of <see cref="WatchFrames"/>, as loading makes the first ones slow), each frame is held to the
/// cap. A cap set by the player holds from the first frame.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The rate held when the display does not say its own.</summary>
    public const int DefaultRate = 60;

    /// <summary>Frames watched in each turn of deciding whether vsync is honoured.</summary>
    public const int WatchFrames = 30;

    private readonly Func<double> _now;
    private readonly Action<double> _wait;
    private double _frameStart = double.NaN;
    private int _watched;
    private int _fast;
    private int? _cap;
    private bool _vsync = true;

    /// <param name="rate">Frames a second to hold; 0 or less holds none.</param>
    /// <param name="always">Hold it from the first frame (a cap the player set) rather than only without vsync.</param>
    public FramePacer(int rate, bool always, Func<double>? now = null, Action<double>? wait = null)
    {
        TargetSeconds = rate > 0 ? 1.0 / rate : 0.0;
        Pacing = always && rate > 0;
        if (now is null)
        {
            var clock = Stopwatch.StartNew();
            now = () => clock.Elapsed.TotalSeconds;
        }
        _now = now;
        _wait = wait ?? Wait;
    }

    public double TargetSeconds { get; }

    /// <summary>True once frames are being held to the rate.</summary>
    public bool Pacing { get; private set; }

    /// <summary>
    /// The pacer for the window: the player's cap, else, with vsync asked for, the display's
    /// refresh (or 60) where vsync is not honoured; with vsync turned off, none.
    /// </summary>
    public static FramePacer ForDisplay(int? playerCap, bool vsync, int displayRefresh, Func<double>? now = null, Action<double>? wait = null)
    {
        var pacer = playerCap is { } cap
            ? new FramePacer(cap, always: true, now, wait)
            : new FramePacer(vsync ? (displayRefresh > 0 ? displayRefresh : DefaultRate) : 0, always: false, now, wait);
        pacer._cap = playerCap;
        pacer._vsync = vsync;
        return pacer;
    }

    /// <summary>False once the options it was made for have changed.</summary>
    public bool Fits(int? playerCap, bool vsync) => _cap == playerCap && _vsync == vsync;

    /// <summary>Call once a frame, after presenting it: waits out the rest of the frame's time when pacing.</summary>
    public void EndFrame()
    {
        var now = _now();
        if (double.IsNaN(_frameStart) || TargetSeconds <= 0)
        {
            _frameStart = now;
            return;
        }
        var elapsed = now - _frameStart;
        if (!Pacing)
        {
            _watched++;
            // Presenting with vsync takes a whole refresh, give or take a little; without it, frames come quicker.
            if (elapsed < TargetSeconds * 0.9)
                _fast++;
            if (_watched == WatchFrames)
            {
                Pacing = _fast >= WatchFrames * 3 / 4;
                _watched = 0;
                _fast = 0;
            }
        }
        if (Pacing && elapsed < TargetSeconds)
        {
            _wait(TargetSeconds - elapsed);
            // The next frame is due a period after this one was, so late wake-ups do not add up.
            _frameStart = Math.Max(_frameStart + TargetSeconds, _now() - TargetSeconds);
            return;
        }
        _frameStart = now;
    }

    // Sleep most of the way, then spin the last part: a sleep can overrun by a millisecond or more.
    private static void Wait(double seconds)
    {
        var until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        var sleep = seconds - 0.0015;
        if (sleep > 0)
            Thread.Sleep(TimeSpan.FromSeconds(sleep));
        while (Stopwatch.GetTimestamp() < until)
            Thread.SpinWait(64);
    }
}
