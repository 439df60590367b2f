namespace TrailRunner.Engine.Animation;

/// <summary>One clip on one player: its playback time, speed and whether it plays.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>Playback rate; 1 is the authored speed, 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip, before wrapping.</summary>
    public float Time { get; set; }

    /// <summary>Time as a share of the length; a looping clip counts its laps in the whole part.</summary>
    public float NormalizedTime => Time / Clip.Length;

    public bool IsPlaying { get; internal set; }

    internal bool SampleFailed;

    /// <summary>The time the sampler sees: wrapped for a loop, clamped otherwise.</summary>
    internal float SampleTime()
    {
        var length = Clip.Length;
        if (Clip.WrapMode == WrapMode.Loop)
        {
            var t = Time % length;
            return t < 0f ? t + length : t;
        }
        return Time < 0f ? 0f : Time > length ? length : Time;
    }
}
