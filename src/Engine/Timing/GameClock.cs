namespace TrailRunner.Engine.Timing;

/// <summary>
/// Game time. The host advances it once per frame by the frame's real duration; scaled time stops
/// at a time scale of 0, real time never does. One frame counts at most
/// <see cref="MaximumDeltaTime"/> of game time, so a stall does not tunnel the runner.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private bool _inFixedStep;

    public const float FixedDeltaTime = 0.02f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game seconds of this frame (or of the fixed step while one runs).</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>A running average of <see cref="FrameDeltaTime"/>, for smoothing motion.</summary>
    public float SmoothDeltaTime { get; private set; }

    public double TimeAsDouble { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Real seconds since start, unaffected by the time scale.</summary>
    public float RealtimeSinceStartup => (float)RealTimeAsDouble;

    public double RealTimeAsDouble { get; private set; }

    public double FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    public event Action<float>? TimeScaleChanged;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            var v = value < 0f ? 0f : value;
            if (v == _timeScale)
                return;
            _timeScale = v;
            TimeScaleChanged?.Invoke(v);
        }
    }

    internal void Advance(float realSeconds)
    {
        if (realSeconds < 0f)
            realSeconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        RealTimeAsDouble += realSeconds;
        var clamped = realSeconds > MaximumDeltaTime ? MaximumDeltaTime : realSeconds;
        FrameDeltaTime = clamped * _timeScale;
        TimeAsDouble += FrameDeltaTime;
        SmoothDeltaTime = FrameCount == 1 ? FrameDeltaTime : SmoothDeltaTime + (FrameDeltaTime - SmoothDeltaTime) * 0.2f;
    }

    /// <summary>True while another fixed step of game time is due; enters that step.</summary>
    internal bool BeginFixedStep()
    {
        // A small tolerance keeps float rounding from dropping a step at exact multiples.
        if (FixedTime + FixedDeltaTime > TimeAsDouble + 1e-6)
            return false;
        FixedTime += FixedDeltaTime;
        _inFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => _inFixedStep = false;
}
