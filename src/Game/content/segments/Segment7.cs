using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>Right, a hurdle, then left.</summary>
public static class Segment7
{
    public static SegmentPlan Plan => new(
        7, 240f, Heading.Forward, [new Corner(70f, 1), new Corner(220f, 1)], 145f, [],
        [Row(1, 8f, 6), Row(0, 44f, 2), Row(1, 84f, 6), Row(2, 120f, 3), Low(145f), Row(0, 160f, 6), Row(1, 196f, 2), Row(1, 230f, 2)]);
}
