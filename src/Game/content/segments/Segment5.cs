using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>A long run-up to a right corner, then a hurdle.</summary>
public static class Segment5
{
    public static SegmentPlan Plan => new(
        5, 230f, Heading.Forward, [new Corner(111.5f, 4)], 190.5f, [],
        [Row(1, 8f, 5), Row(2, 40f, 5), Row(1, 72f, 4), Row(1, 126f, 5), Row(0, 158f, 4), Low(190.5f), Row(2, 206f, 4)]);
}
