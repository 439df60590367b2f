using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>Right, a hurdle on the right-hand stretch, then left.</summary>
public static class Segment4
{
    public static SegmentPlan Plan => new(
        4, 248f, Heading.Forward, [new Corner(33.5f, 3), new Corner(225.5f, 1)], 109.5f, [],
        [Row(1, 4f, 3), Row(0, 48f, 5), Row(2, 80f, 4), Low(109.5f), Row(1, 126f, 6), Row(0, 164f, 5), Row(1, 196f, 3), Row(1, 236f, 2)]);
}
