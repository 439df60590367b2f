namespace TrailRunner.Engine.UI;

/// <summary>The curve a tween follows from its start (0) to its end (1).</summary>
public enum TweenEase
{
    Linear,
    /// <summary>Fast, overshooting the end a little, then settling: a pop-in.</summary>
    OutBack,
    /// <summary>Slow at both ends: a gentle pulse.</summary>
    InOutSine,
    OutQuad,
}
