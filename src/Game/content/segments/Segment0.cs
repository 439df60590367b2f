using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>
/// The opening straight under the start gate, free of hazards so that the first thing a run
/// asks of the player is the first corner. Its hurdle slot is never filled: the chain gives
/// segment 0 no hurdle.
/// </summary>
public static class Segment0
{
    public static SegmentPlan Plan => new(
        0, 150f, Heading.Forward, [], 60f, [],
        [Row(1, 24f, 5), Row(0, 58f, 4), Row(0, 92f, 5), Row(2, 118f, 4)])
    {
        HasStartGate = true,
    };
}
