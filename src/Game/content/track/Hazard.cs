namespace TrailRunner.Game.Content;

/// <summary>A hazard from <see cref="At"/> to <see cref="At"/> + <see cref="Length"/> along its segment's centre line.</summary>
public sealed record Hazard(HazardKind Kind, float At, float Length)
{
    public const float TrapDepth = 1.5f;
    public const float HurdleDepth = 1f;

    public static Hazard Trap(float at) => new(HazardKind.Trap, at, TrapDepth);

    public static Hazard Gap(float from, float to) => new(HazardKind.Gap, from, to - from);

    public float End => At + Length;

    public float Middle => At + Length / 2f;
}
