using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;

namespace TrailRunner.Game.Content;

/// <summary>Colliders of content, given as world-aligned boxes in their parent's frame.</summary>
public static class Boxes
{
    /// <summary>
    /// A trigger whose object stands at <paramref name="anchor"/> (what a reader of its position
    /// sees, such as the middle of a corner) and whose box spans <paramref name="center"/> ± size/2.
    /// </summary>
    public static SceneObject Trigger(SceneObject parent, string name, string tag, Vector3 anchor, Vector3 center, Vector3 size)
    {
        var obj = Parts.Child(parent, name, anchor, tag);
        obj.AddComponent(new BoxCollider { Center = center - anchor, Size = size, IsTrigger = true });
        return obj;
    }

    /// <summary>A solid box that the runner stands on or is stopped by.</summary>
    public static BoxCollider Solid(SceneObject obj, Vector3 localCenter, Vector3 size) =>
        obj.AddComponent(new BoxCollider { Center = localCenter, Size = size });

    /// <summary>The world-aligned box between two corner points.</summary>
    public static (Vector3 Center, Vector3 Size) Between(Vector3 a, Vector3 b) => ((a + b) / 2f, Vector3.Abs(b - a));
}
