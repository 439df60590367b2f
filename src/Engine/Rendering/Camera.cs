using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Rendering;

/// <summary>A perspective camera looking along its node's forward axis.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    internal override void Register(Runtime runtime) => runtime.Rendering.AddCamera(this);

    internal override void Unregister(Runtime runtime) => runtime.Rendering.RemoveCamera(this);
}
