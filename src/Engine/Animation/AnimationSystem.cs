using TrailRunner.Engine.Timing;

namespace TrailRunner.Engine.Animation;

/// <summary>Advances the playing clips of every enabled animation component once per frame.</summary>
public sealed class AnimationSystem
{
    internal void Tick(GameClock clock)
    {
    }
}
