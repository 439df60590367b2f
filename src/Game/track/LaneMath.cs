/*
 * Reads a lane's x position from the current PlayerConstants instance on each call, throwing
 * InvalidOperationException when there is no instance.
 */
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Track;

/// <summary>The lane x positions of the run, as authored on its constants.</summary>
internal static class LaneMath
{
    public static float LaneX(int lane)
    {
        var constants = PlayerConstants.instance ?? throw new InvalidOperationException("The run scene has no PlayerConstants.");
        var lanes = constants.lanePositions;
        // An index equal to the length is refused too: with three positions, 0 to 2 pass.
        if (lane < 0 || lane >= lanes.Length)
            throw new InvalidOperationException($"PlayerConstants.lanePositions has no lane {lane}; three lane positions are needed.");
        return lanes[lane];
    }

    public static PlayerConstants Constants =>
        PlayerConstants.instance ?? throw new InvalidOperationException("The run scene has no PlayerConstants.");
}
