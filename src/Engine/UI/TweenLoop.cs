namespace TrailRunner.Engine.UI;

public enum TweenLoop
{
    /// <summary>From start to end once, then it stops at the end.</summary>
    Once,
    /// <summary>To the end and back again, forever.</summary>
    PingPong,
}
