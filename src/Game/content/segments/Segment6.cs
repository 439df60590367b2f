using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>Heading right: a gap between the snake gates, then a hurdle.</summary>
public static class Segment6
{
    public static SegmentPlan Plan => new(
        6, 204f, Heading.Right, [], 133f, [Hazard.Gap(40f, 54f)],
        [Row(1, 6f, 3), Arc(1, 47f), Row(2, 70f, 5), Row(1, 102f, 3), Low(133f), Row(0, 150f, 6), Row(1, 186f, 3)])
    {
        Gate = new GateSpot(GateKind.Snake, 47f),
    };
}
