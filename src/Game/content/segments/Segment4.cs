using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>Right, a hurdle on the right-hand stretch, then left.</summary>
public static class Segment4
{
    public static SegmentPlan Plan => new(
        4, 250f, Heading.Forward, [new Corner(60f, 3), new Corner(215f, 1)], 140f, [],
        [Row(1, 8f, 6), Row(0, 74f, 5), Row(2, 106f, 4), Low(140f), Row(1, 156f, 6), Row(1, 228f, 3)]);
}
