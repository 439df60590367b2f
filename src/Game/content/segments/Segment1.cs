using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>A hurdle, then the first right corner.</summary>
public static class Segment1
{
    public static SegmentPlan Plan => new(
        1, 190f, Heading.Forward, [new Corner(150.5f, 2)], 30.5f, [],
        [Low(30.5f), Row(2, 46f, 5), Row(1, 80f, 5), Row(1, 112f, 3), Row(1, 162f, 4)])
    {
        // Nine other children come first, so that the automatic-turn triggers are children 9 and 10.
        AutoTurnFirstChild = 9,
    };
}
