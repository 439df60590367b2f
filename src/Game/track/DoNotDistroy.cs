using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>A marker with no behaviour.</summary>
public sealed class DoNotDistroy : Component
{
}
