using System.Numerics;

namespace TrailRunner.Game.Content;

/// <summary>The ten segments that make one loop of track, in chain order.</summary>
public static class TrackLoop
{
    public const int SegmentCount = 10;

    /// <summary>Hazards and corners lie at least this far apart along the track, across joins too.</summary>
    public const float MinSpacing = 72f;

    /// <summary>
    /// A jump or slide clears an armed turn 1.2 s later, so the hazard before a corner lies far
    /// enough back that the turn can still be armed after that reset (about a second at speed 50).
    /// </summary>
    public const float MinHazardBeforeCorner = 115f;

    /// <summary>
    /// A corner zone clears the armed turn 1.5 s after the runner enters it, so the next corner
    /// lies far enough on that a turn armed after the clearing still reaches it.
    /// </summary>
    public const float MinBetweenCorners = 130f;

    /// <summary>The start of segment 0 that holds no hazard, so that a run begins calmly.</summary>
    public const float CalmStart = 40f;

    public static Vector3 StartPos => Vector3.Zero;

    public static IReadOnlyList<SegmentPlan> Plans =>
    [
        Segment0.Plan, Segment1.Plan, Segment2.Plan, Segment3.Plan, Segment4.Plan,
        Segment5.Plan, Segment6.Plan, Segment7.Plan, Segment8.Plan, Segment9.Plan,
    ];
}
