using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>The opening straight under the start gate, then one trap.</summary>
public static class Segment0
{
    public static SegmentPlan Plan => new(
        0, 170f, Heading.Forward, [], 60f, [Hazard.Trap(135f)],
        [Row(1, 26f, 6), Row(0, 66f, 5), Row(2, 96f, 4), Arc(2, 135.75f), Row(1, 150f, 3)])
    {
        HasStartGate = true,
    };
}
