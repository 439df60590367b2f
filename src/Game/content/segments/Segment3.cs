using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>A left corner back to forward, then a hurdle.</summary>
public static class Segment3
{
    public static SegmentPlan Plan => new(
        3, 190f, Heading.Right, [new Corner(80f, 1)], 160f, [],
        [Row(2, 8f, 5), Row(1, 40f, 4), Row(1, 96f, 6), Row(0, 134f, 3), Low(160f), Row(1, 172f, 3)]);
}
