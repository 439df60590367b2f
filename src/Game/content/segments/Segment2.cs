using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>Heading right: a gap framed by the death-patch gates, then a hurdle.</summary>
public static class Segment2
{
    public static SegmentPlan Plan => new(
        2, 180f, Heading.Right, [], 150f, [Hazard.Gap(50f, 64f)],
        [Row(1, 8f, 5), Arc(1, 57f), Row(0, 80f, 6), Row(2, 118f, 4), Low(150f), Row(1, 162f, 3)])
    {
        Gate = new GateSpot(GateKind.DeathPatch, 57f),
    };
}
