using System.Numerics;

namespace TrailRunner.Engine.Physics;

/// <summary>The character controller's move: one swept axis at a time against the solid colliders.</summary>
internal static class ControllerMotion
{
    public static CollisionFlags Move(ColliderTable table, CharacterController controller, Vector3 motion, float seconds)
    {
        var node = controller.Node;
        var start = node.Position;
        controller.BeginMove(start);
        var flags = CollisionFlags.None;
        var moved = motion;
        if (controller.DetectCollisions)
        {
            table.Refresh();
            var box = table.Boxes[controller.Slot];
            var own = table.NextStamp();
            table.MarkBody(controller, own, null);
            var skin = MathF.Max(controller.SkinWidth, 0f);
            moved.Y = Sweep(table, ref box, 1, motion.Y, own, skin, out var blocked);
            if (blocked)
                flags |= motion.Y < 0f ? CollisionFlags.Below : CollisionFlags.Above;
            moved.X = Sweep(table, ref box, 0, motion.X, own, skin, out blocked);
            if (blocked)
                flags |= CollisionFlags.Sides;
            moved.Z = Sweep(table, ref box, 2, motion.Z, own, skin, out blocked);
            if (blocked)
                flags |= CollisionFlags.Sides;
        }
        node.Position = start + moved;
        controller.EndMove(moved, flags, seconds);
        return flags;
    }

    /// <summary>
    /// How far the box may go along one axis before its leading face meets a solid face; faces up
    /// to <paramref name="skin"/> behind the leading face still stop it (and push it back out).
    /// </summary>
    private static float Sweep(ColliderTable table, ref BoundingBox box, int axis, float delta, int own, float skin, out bool blocked)
    {
        blocked = false;
        if (delta == 0f || !float.IsFinite(delta))
            return 0f;
        var forward = delta > 0f;
        var lead = forward ? Get(box.Max, axis) : Get(box.Min, axis);
        // Everything that could stop the move overlaps this region: the path along the axis (from
        // a skin behind the leading face), the box shrunk by the skin across it, so that merely
        // touching sides do not count.
        var unit = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var across = (Vector3.One - unit) * skin;
        var reach = forward
            ? new BoundingBox(box.Min + across + unit * (Get(box.Max - box.Min, axis) - skin), box.Max - across + unit * delta)
            : new BoundingBox(box.Min + across + unit * delta, box.Max - across - unit * (Get(box.Max - box.Min, axis) - skin));
        var allowed = delta;
        var boxes = table.Boxes;
        var items = table.Items;
        var candidates = table.Query(reach);
        for (var k = 0; k < candidates.Count; k++)
        {
            var i = candidates[k];
            if (!reach.Overlaps(boxes[i]))
                continue;
            ref readonly var other = ref boxes[i];
            var face = forward ? Get(other.Min, axis) : Get(other.Max, axis);
            if (forward ? face < lead - skin || face >= lead + allowed : face > lead + skin || face <= lead + allowed)
                continue;
            var c = items[i];
            if (c.BodyMark == own || c.IsTrigger || !c.Object.IsAlive || c is CharacterController { DetectCollisions: false })
                continue;
            allowed = face - lead;
            blocked = true;
        }
        box = box.Offset(unit * allowed);
        return allowed;
    }

    private static float Get(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
