using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>The first right corner, then a hurdle on the right-hand stretch.</summary>
public static class Segment1
{
    public static SegmentPlan Plan => new(
        1, 190f, Heading.Forward, [new Corner(70.5f, 2)], 150.5f, [],
        [Row(1, 10f, 5), Row(2, 36f, 4), Row(1, 86f, 5), Row(0, 112f, 4), Low(150.5f), Row(1, 166f, 4)])
    {
        // Nine other children come first, so that the automatic-turn triggers are children 9 and 10.
        AutoTurnFirstChild = 9,
    };
}
