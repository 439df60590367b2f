using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content;

/// <summary>Small builders for the objects that content is made of.</summary>
public static class Parts
{
    /// <summary>An empty child placed in its parent's frame.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 position, string tag = "Untagged")
    {
        var obj = new SceneObject(name, tag);
        obj.Node.SetParent(parent.Node, false);
        obj.Node.LocalPosition = position;
        return obj;
    }

    /// <summary>A child drawing one primitive; static ones join their segment's batch.</summary>
    public static SceneObject Shape(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, bool isStatic = false)
    {
        var obj = Child(parent, name, position);
        obj.AddComponent(new MeshRenderer(mesh, material) { IsStatic = isStatic });
        return obj;
    }

    public static SceneObject Shape(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, bool isStatic = false)
    {
        var obj = Shape(parent, name, mesh, material, position, isStatic);
        obj.Node.LocalRotation = rotation;
        return obj;
    }

    public static Quaternion Euler(float pitch, float yaw, float roll) => MathUtil.FromEulerDegrees(pitch, yaw, roll);
}
