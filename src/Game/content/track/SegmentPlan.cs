namespace TrailRunner.Game.Content;

/// <summary>
/// The authored layout of one segment, in distances along its centre line from its origin: its
/// corners, its hurdle slot, its traps and gaps, its coins and what else stands on it.
/// </summary>
public sealed record SegmentPlan(
    int Index,
    float Length,
    Heading Entry,
    IReadOnlyList<Corner> Corners,
    float HurdleAt,
    IReadOnlyList<Hazard> Hazards,
    IReadOnlyList<CoinGroup> Coins)
{
    /// <summary>Side gates that stand on this segment, if any.</summary>
    public GateSpot? Gate { get; init; }

    /// <summary>The child index at which the automatic-turn triggers begin.</summary>
    public int AutoTurnFirstChild { get; init; }

    /// <summary>Segment 0 carries the gate that greets a run.</summary>
    public bool HasStartGate { get; init; }

    public Heading Exit => Corners.Count % 2 == 0 ? Entry : Entry.Turned();

    public int AutoTurnTriggerCount => Corners.Sum(c => c.AutoTurnTriggers);

    /// <summary>Every hazard with the hurdle slot among them, in order along the segment.</summary>
    public IEnumerable<Hazard> AllHazards =>
        Hazards.Append(new Hazard(HazardKind.Hurdle, HurdleAt - Hazard.HurdleDepth / 2f, Hazard.HurdleDepth)).OrderBy(h => h.At);
}
