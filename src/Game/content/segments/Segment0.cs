using TrailRunner.Game.Content.Pickups;
using static TrailRunner.Game.Content.CoinGroup;

namespace TrailRunner.Game.Content;

/// <summary>
/// The opening straight under the start gate. Its one obstacle is a lane block whose side lanes
/// are barred: a runner keeping to the middle passes untouched, so the first thing a run truly
/// asks of the player is the first corner. Its hurdle slot is never filled: the chain gives
/// segment 0 no hurdle.
/// </summary>
public static class Segment0
{
    public static SegmentPlan Plan => new(
        0, 150f, Heading.Forward, [], 60f, [],
        [Row(1, 24f, 5), Row(1, 136f, 3)])
    {
        HasStartGate = true,
        // Its barricades stand at 100, as far from the hazards before and after as any two; its
        // free cells take the place of the coin rows that would otherwise run through it.
        Blocks = [new BlockSpot(50f, LaneBlocks.SideGates)],
    };
}
