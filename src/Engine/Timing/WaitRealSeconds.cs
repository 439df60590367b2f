namespace TrailRunner.Engine.Timing;

/// <summary>Yielded by a routine to resume after real seconds, also while the game is paused.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
