using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Content;

/// <summary>
/// What each corner carries. The turn is instant when the runner's front first touches a zone,
/// and the runner then goes on from where it is, so the near faces lie just before the new
/// stretch's centre line: a turn there leaves the runner within 2 units of that line.
/// </summary>
public static class CornerBuilder
{
    /// <summary>How far before the corner square tilting stops steering.</summary>
    public const float TiltFreeLeadIn = 25f;

    /// <summary>The corner zone's near face, measured along the arriving stretch from the new centre line.</summary>
    public const float ZoneNearFace = -1.5f;

    /// <summary>
    /// A left corner's automatic turn lies beyond the zone's face by more than a contact sweep,
    /// so that a runner who has just turned in the zone never meets it: two left turns would
    /// leave it facing left.
    /// </summary>
    public const float LeftAutoTurnNearFace = 1f;

    /// <summary>A second automatic left turn, for a runner still in the air at the first, lies this far beyond it.</summary>
    public const float LeftAutoTurnRetry = 4.5f;

    public const float CheckpointDepth = 12f;

    public static void Zones(SceneObject zones, SegmentPath path, int cornerCount)
    {
        var w = SegmentPath.HalfWidth;
        for (var k = 0; k < cornerCount; k++)
        {
            var c = path.CornerAt(k);
            var (tiltCenter, tiltSize) = c.Box(-w - TiltFreeLeadIn, w, -w, w + 4f, 0f, 6f);
            Boxes.Trigger(zones, "Tilt Free " + k, "Untagged", c.Point, tiltCenter, tiltSize).AddComponent<TilteControlDisable>();
            var (zoneCenter, zoneSize) = c.Box(ZoneNearFace, w, -w, w, 0f, 5f);
            Boxes.Trigger(zones, "Corner Zone " + k, "Untagged", c.Point, zoneCenter, zoneSize).AddComponent<SwipeEnableDisable>();
        }
    }

    /// <summary>Revive checkpoints just past each corner, turned to the new heading.</summary>
    public static void Checkpoints(SceneObject checkpoints, SegmentPath path, int cornerCount)
    {
        for (var k = 0; k < cornerCount; k++)
        {
            var c = path.CornerAt(k);
            var at = c.Point + c.Out * (SegmentPath.HalfWidth + CheckpointDepth / 2f);
            Checkpoint(checkpoints, "Checkpoint " + k, at, c.OutHeading);
        }
    }

    public static SceneObject Checkpoint(SceneObject parent, string name, Vector3 at, Heading heading)
    {
        // Square in plan, so that the box is the same whichever way its node is turned.
        var size = new Vector3(2f * SegmentPath.HalfWidth, 6f, CheckpointDepth);
        var obj = Boxes.Trigger(parent, name, "StartCollider", at, at + new Vector3(0f, 3f, 0f), size);
        obj.Node.LocalRotation = heading.Rotation();
        return obj;
    }

    /// <summary>
    /// Where along the arriving stretch a left corner's automatic turns lie. Side by side they
    /// could both be met at once; one behind the other, a runner that has turned at the first
    /// has left the line of the second.
    /// </summary>
    public static (float From, float To) LeftAutoTurnSpan(int segment, int count, int index) => (count, index) switch
    {
        (1, 0) => (LeftAutoTurnNearFace, SegmentPath.HalfWidth),
        (2, 0) => (LeftAutoTurnNearFace, LeftAutoTurnNearFace + 2f),
        (2, 1) => (LeftAutoTurnRetry, SegmentPath.HalfWidth),
        _ => throw new InvalidOperationException($"Segment {segment}: a left corner carries one or two automatic turns."),
    };

    /// <summary>The automatic-turn triggers, switched off until a speed booster switches them on.</summary>
    public static void AutoTurns(SceneObject root, SegmentPlan plan, SegmentPath path)
    {
        var w = SegmentPath.HalfWidth;
        for (var k = 0; k < plan.Corners.Count; k++)
        {
            var count = plan.Corners[k].AutoTurnTriggers;
            var c = path.CornerAt(k);
            for (var j = 0; j < count; j++)
            {
                SceneObject trigger;
                if (c.IsRight)
                {
                    // Strips across the arriving stretch: a runner touching two of them turns right twice, which stays right.
                    var strip = 2f * w / count;
                    var (center, size) = c.Box(ZoneNearFace, w, -w + strip * j, -w + strip * (j + 1), 0f, 5f);
                    trigger = Boxes.Trigger(root, $"Auto Turn Right {k}.{j}", "SpeedoR", c.Point, center, size);
                }
                else
                {
                    var (from, to) = LeftAutoTurnSpan(plan.Index, count, j);
                    var (center, size) = c.Box(from, to, -w, w, 0f, 5f);
                    trigger = Boxes.Trigger(root, $"Auto Turn Left {k}.{j}", "SpeedoL", c.Point, center, size);
                }
                trigger.SetActive(false);
            }
        }
    }
}
