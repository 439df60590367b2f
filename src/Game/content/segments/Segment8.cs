using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>Right, a hurdle, then left, with the widest set of automatic-turn strips.</summary>
public static class Segment8
{
    public static SegmentPlan Plan => new(
        8, 248f, Heading.Forward, [new Corner(33f, 5), new Corner(226f, 1)], 109f, [],
        [Row(1, 4f, 3), Row(2, 46f, 5), Row(1, 78f, 4), Low(109f), Row(0, 124f, 6), Row(1, 162f, 6), Row(2, 200f, 2), Row(1, 236f, 2)]);
}
