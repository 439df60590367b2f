using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>A straight of three hazards: a trap between the snake gates, a hurdle and a gap.</summary>
public static class Segment6
{
    public static SegmentPlan Plan => new(
        6, 230f, Heading.Forward, [], 125f, [Hazard.Trap(45f), Hazard.Gap(200f, 214f)],
        [Row(1, 8f, 3), Arc(1, 45.75f), Row(2, 66f, 6), Row(1, 102f, 2), Low(125f), Row(0, 140f, 6), Row(1, 176f, 2), Arc(1, 207f), Row(1, 222f, 2)])
    {
        Gate = new GateSpot(GateKind.Snake, 46f),
    };
}
