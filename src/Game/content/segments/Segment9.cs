using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>The closing straight: a hurdle, the wooden bridge with its gates, and a trap.</summary>
public static class Segment9
{
    public static SegmentPlan Plan => new(
        9, 200f, Heading.Forward, [], 60f, [Hazard.Trap(150f)],
        [Row(1, 8f, 6), Low(60f), Row(2, 76f, 4), Row(1, 100f, 6), Arc(1, 150.75f), Row(0, 172f, 4)])
    {
        Gate = new GateSpot(GateKind.WoodPatch, 117f),
    };
}
