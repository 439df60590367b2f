using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>A hurdle, then the first right corner.</summary>
public static class Segment1
{
    public static SegmentPlan Plan => new(
        1, 200f, Heading.Forward, [new Corner(140f, 2)], 50f, [],
        [Row(1, 10f, 5), Low(50f), Row(2, 66f, 6), Row(1, 104f, 4), Row(1, 156f, 6)])
    {
        // Nine other children come first, so that the automatic-turn triggers are children 9 and 10.
        AutoTurnFirstChild = 9,
    };
}
