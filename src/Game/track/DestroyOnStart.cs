using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>Removes an authoring aid as soon as it is created.</summary>
public sealed class DestroyOnStart : Component
{
    protected override void Awake() => Destroy(Object);
}
