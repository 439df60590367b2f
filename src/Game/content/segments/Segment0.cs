using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>The opening straight under the start gate, then one trap. Its hurdle slot is never filled: the chain gives segment 0 no hurdle.</summary>
public static class Segment0
{
    public static SegmentPlan Plan => new(
        0, 150f, Heading.Forward, [], 60f, [Hazard.Trap(100f)],
        [Row(1, 24f, 5), Row(0, 58f, 4), Arc(0, 100.75f), Row(2, 118f, 4)])
    {
        HasStartGate = true,
    };
}
