using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>The closing straight: a hurdle, the wooden bridge with its gates, and a trap.</summary>
public static class Segment9
{
    public static SegmentPlan Plan => new(
        9, 200f, Heading.Forward, [], 57f, [Hazard.Trap(137f)],
        [Row(1, 6f, 6), Low(57f), Row(2, 72f, 2), Row(1, 86f, 4), Arc(1, 137.75f), Row(0, 160f, 6)])
    {
        Gate = new GateSpot(GateKind.WoodPatch, 97f),
    };
}
