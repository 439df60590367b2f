using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>Right, a hurdle, then left, with the widest set of automatic-turn strips.</summary>
public static class Segment8
{
    public static SegmentPlan Plan => new(
        8, 235f, Heading.Forward, [new Corner(55f, 5), new Corner(205f, 1)], 130f, [],
        [Row(1, 6f, 6), Row(2, 68f, 5), Row(1, 98f, 3), Low(130f), Row(0, 146f, 6), Row(1, 182f, 2), Row(1, 216f, 3)]);
}
