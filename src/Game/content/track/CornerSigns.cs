using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content;

/// <summary>
/// What tells a runner that the track ends ahead and which way it turns: a high board of
/// chevrons across the far side of every corner, seen from more than two seconds' running away,
/// and smaller chevron boards on posts along the side of the turn as the corner comes. All stand
/// clear of the camera's path: the high board over the gap a runner who does not turn falls
/// into, the posts outside the track's edge.
/// </summary>
public static class CornerSigns
{
    public const float BoardBottom = 6.5f;
    public const float BoardHeight = 3.2f;
    public const float BoardWidth = 15f;

    /// <summary>
    /// The smaller boards: as large as fits between the track's edge and the follow camera's
    /// height, since far ahead the high board stands where the top banner covers the view.
    /// </summary>
    public const float SignSize = 2.4f;
    public const float SignBottom = 2f;
    public const float SignLateral = 6.9f;

    /// <summary>Distances before a corner of the smaller boards, where the stretch is long enough.</summary>
    public static readonly float[] PostLeads = [90f, 60f, 30f];

    public static void Build(SceneObject scenery, SegmentPlan plan, SegmentPath path, Palette p)
    {
        for (var k = 0; k < plan.Corners.Count; k++)
        {
            var corner = path.CornerAt(k);
            var leg = path.Legs[k];
            // +1 where the turn goes to the runner's right, -1 to its left.
            var sense = MathF.Sign(Vector3.Dot(corner.Out, leg.Heading.Side()));
            var board = Parts.Child(scenery, "Corner Board " + k, corner.Point + corner.In * (SegmentPath.HalfWidth + 2.5f));
            board.Node.LocalRotation = leg.Heading.Rotation();
            Board(board, BoardWidth, BoardHeight, BoardBottom, 5, sense, p);
            foreach (var x in new[] { -BoardWidth / 2f + 0.6f, BoardWidth / 2f - 0.6f })
                Post(board, new Vector3(x, 0f, 0.3f), BoardBottom + BoardHeight, p);

            foreach (var lead in PostLeads)
            {
                var at = plan.Corners[k].At - lead;
                if (at < leg.Start + 4f)
                    continue;
                var sign = Parts.Child(scenery, "Corner Sign " + k, leg.PointAt(at, sense * SignLateral));
                sign.Node.LocalRotation = leg.Heading.Rotation();
                Board(sign, SignSize, SignSize, SignBottom, 1, sense, p);
                Post(sign, new Vector3(0f, 0f, 0.25f), SignBottom, p);
            }
        }
    }

    /// <summary>A dark board facing the runner with <paramref name="count"/> yellow chevrons pointing towards the turn.</summary>
    private static void Board(SceneObject frame, float width, float height, float bottom, int count, float sense, Palette p)
    {
        var middle = bottom + height / 2f;
        Parts.Shape(frame, "Board", Mesh.Cube(new Vector3(width, height, 0.3f)), p.SignBoard, new Vector3(0f, middle, 0f), true);
        var step = width / count;
        var arm = height * 0.36f;
        for (var i = 0; i < count; i++)
        {
            var x = -width / 2f + step * (i + 0.5f);
            // Two strokes meeting at the tip, which points along the turn.
            foreach (var tilt in new[] { 45f, -45f })
            {
                var offset = new Vector3(-sense * arm * 0.35f, (tilt > 0f ? -1f : 1f) * arm * 0.35f, -0.2f);
                Parts.Shape(frame, "Chevron", Mesh.Cube(new Vector3(arm, height * 0.16f, 0.1f)), p.Chevron,
                    new Vector3(x, middle, 0f) + offset, Parts.Euler(0f, 0f, sense * tilt), true);
            }
        }
    }

    private static void Post(SceneObject frame, Vector3 foot, float top, Palette p)
    {
        // Down past the track's slab, so no post floats.
        const float bottom = -6f;
        Parts.Shape(frame, "Post", Mesh.Cylinder(0.35f, top - bottom), p.Metal, foot + new Vector3(0f, (top + bottom) / 2f, 0f), true);
    }
}
