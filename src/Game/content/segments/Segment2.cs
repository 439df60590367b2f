using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>Heading right: a gap framed by the death-patch gates, then a hurdle.</summary>
public static class Segment2
{
    public static SegmentPlan Plan => new(
        2, 200f, Heading.Right, [], 132.5f, [Hazard.Gap(39.5f, 53.5f)],
        [Row(1, 8f, 4), Arc(1, 46.5f), Row(0, 70f, 6), Row(2, 106f, 3), Low(132.5f), Row(1, 150f, 6)])
    {
        Gate = new GateSpot(GateKind.DeathPatch, 46.5f),
    };
}
