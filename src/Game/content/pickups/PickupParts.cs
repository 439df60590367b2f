/*
 * Builds the object trees of pick-ups, barricades and runner effects from three steps: a child
 * node, a child with a mesh, and a trigger box. Shape and HurdleTrigger both go through Child, so
 * positions are local to the parent and follow its movement and scale.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content.Pickups;

/// <summary>Small builders for the pick-ups' object trees.</summary>
internal static class PickupParts
{
    public static SceneObject Child(SceneObject parent, string name, Vector3 position, string tag = "Untagged")
    {
        var obj = new SceneObject(name, tag);
        obj.Node.SetParent(parent.Node, false);
        obj.Node.LocalPosition = position;
        return obj;
    }

    /// <summary>
    /// Returns the renderer, not the new object. A null euler leaves the rotation untouched, and
    /// isStatic is for parts that stay put, as the barricade's do.
    /// </summary>
    public static MeshRenderer Shape(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3? euler = null, bool isStatic = false)
    {
        var obj = Child(parent, name, position);
        if (euler is { } e)
            obj.Node.LocalRotation = MathUtil.FromEulerDegrees(e);
        return obj.AddComponent(new MeshRenderer(mesh, material) { IsStatic = isStatic });
    }

    public static BoxCollider Trigger(SceneObject obj, Vector3 center, Vector3 size) =>
        obj.AddComponent(new BoxCollider { Center = center, Size = size, IsTrigger = true });

    public static SceneObject HurdleTrigger(SceneObject parent, Vector3 center, Vector3 size)
    {
        // The "Hurdles" tag sits on this child, with the collider, so the parent keeps its own
        // tag. The child stays at the parent's origin and center alone offsets the box.
        var bar = Child(parent, "Hurdle Trigger", Vector3.Zero, "Hurdles");
        Trigger(bar, center, size);
        return bar;
    }
}
