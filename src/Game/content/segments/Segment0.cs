using TrailRunner.Game.Content.Pickups;
using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>
/// The opening straight under the start gate, then a lane block whose side lanes are barred:
/// keep to the middle or slide. Its hurdle slot is never filled: the chain gives segment 0 no hurdle.
/// </summary>
public static class Segment0
{
    public static SegmentPlan Plan => new(
        0, 150f, Heading.Forward, [], 60f, [],
        [Row(1, 24f, 5), Row(1, 136f, 3)])
    {
        HasStartGate = true,
        // Its barricades stand at 100, where a hazard keeps its distance from the next.
        Blocks = [new BlockSpot(50f, LaneBlocks.SideGates)],
    };
}
