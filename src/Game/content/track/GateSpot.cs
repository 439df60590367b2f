namespace TrailRunner.Game.Content;

/// <summary>A pair of side gates standing around <see cref="At"/> along the centre line.</summary>
public sealed record GateSpot(GateKind Kind, float At)
{
    public const float HalfLength = 12f;
    public const float ShowAhead = 45f;
    public const float HideAfter = 16f;
}
