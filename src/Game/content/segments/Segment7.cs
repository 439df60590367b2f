using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>A left corner back to forward, then a hurdle.</summary>
public static class Segment7
{
    public static SegmentPlan Plan => new(
        7, 215f, Heading.Right, [new Corner(49f, 2)], 128f, [],
        [Row(0, 6f, 3), Row(1, 64f, 5), Row(2, 96f, 3), Low(128f), Row(1, 144f, 6), Row(0, 182f, 4)]);
}
