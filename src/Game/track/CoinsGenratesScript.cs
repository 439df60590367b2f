using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>On a segment root: the segment's coin groups and the candidates for its hurdle.</summary>
public sealed class CoinsGenratesScript : Component
{
    public SceneObject[] coinsObj = Array.Empty<SceneObject>();
    public List<Template> Hurdles = new();
    public SceneObject hurdlepos = null!;
}
