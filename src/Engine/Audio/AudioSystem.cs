namespace TrailRunner.Engine.Audio;

/// <summary>Sources that play, the master volume, and the sink a backend plays them through.</summary>
public sealed class AudioSystem
{
    /// <summary>The listener's master volume, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;
}
