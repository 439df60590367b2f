using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>On a "TurnPathOn" trigger: the patches that the runner passing it switches on.</summary>
public sealed class TrunPatchesOnScript : Component
{
    public SceneObject[] patches = Array.Empty<SceneObject>();
}
