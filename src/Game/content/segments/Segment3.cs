using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>A left corner back to forward, then a hurdle.</summary>
public static class Segment3
{
    public static SegmentPlan Plan => new(
        3, 218f, Heading.Right, [new Corner(52.5f, 1)], 131.5f, [],
        [Row(2, 8f, 4), Row(1, 70f, 5), Row(0, 100f, 3), Low(131.5f), Row(2, 148f, 6), Row(1, 186f, 4)]);
}
