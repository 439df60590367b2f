using System.Numerics;

namespace TrailRunner.Game.Content;

/// <summary>The ten segments that make one loop of track, in chain order.</summary>
public static class TrackLoop
{
    public const int SegmentCount = 10;

    /// <summary>Hazards and corners lie at least this far apart along the track, across joins too.</summary>
    public const float MinSpacing = 72f;

    /// <summary>The start of segment 0 that holds no hazard, so that a run begins calmly.</summary>
    public const float CalmStart = 40f;

    public static Vector3 StartPos => Vector3.Zero;

    public static IReadOnlyList<SegmentPlan> Plans =>
    [
        Segment0.Plan, Segment1.Plan, Segment2.Plan, Segment3.Plan, Segment4.Plan,
        Segment5.Plan, Segment6.Plan, Segment7.Plan, Segment8.Plan, Segment9.Plan,
    ];
}
