using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Rendering;

/// <summary>A directional light shining along its node's forward axis, like the sun.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Node.Forward;

    internal override void Register(Runtime runtime) => runtime.Rendering.AddLight(this);

    internal override void Unregister(Runtime runtime) => runtime.Rendering.RemoveLight(this);
}
