using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>An early right corner, a hurdle, then left.</summary>
public static class Segment5
{
    public static SegmentPlan Plan => new(
        5, 240f, Heading.Forward, [new Corner(45f, 3), new Corner(205f, 1)], 125f, [],
        [Row(1, 6f, 5), Row(1, 58f, 5), Row(0, 90f, 4), Low(125f), Row(2, 140f, 6), Row(1, 178f, 3), Row(1, 218f, 3)]);
}
