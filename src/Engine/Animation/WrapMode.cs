namespace TrailRunner.Engine.Animation;

/// <summary>What a clip does when its time passes its length.</summary>
public enum WrapMode
{
    /// <summary>Plays to its end pose once, then stops playing.</summary>
    Once,
    /// <summary>Starts over from the beginning, forever.</summary>
    Loop,
    /// <summary>Holds its end pose and counts as playing until stopped.</summary>
    ClampForever,
}
