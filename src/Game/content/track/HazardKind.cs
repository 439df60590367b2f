namespace TrailRunner.Game.Content;

/// <summary>What the runner must clear: a trap by jumping, a gap by jumping, a hurdle by sliding.</summary>
public enum HazardKind
{
    Trap,
    Gap,
    Hurdle,
}
