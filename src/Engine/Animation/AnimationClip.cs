using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Animation;

/// <summary>
/// A named animation: a length in seconds, what happens at its end, and a sampler that poses the
/// animated object (typically its limbs, found by name below it) for a time from 0 to the length.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, WrapMode wrapMode, Action<SceneObject, float>? sampler = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length must be a positive number of seconds.");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
        Sampler = sampler;
    }

    public string Name { get; }

    public float Length { get; }

    public WrapMode WrapMode { get; }

    /// <summary>Poses the object for a time in [0, <see cref="Length"/>].</summary>
    public Action<SceneObject, float>? Sampler { get; }

    public override string ToString() => Name;
}
