using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Cameras;

namespace TrailRunner.Game.Content.Scenery;

/// <summary>The soft shadow under the runner, the coins and the power-ups: three faint discs, one over another, darkest in the middle.</summary>
public static class BlobShadow
{
    public const string Name = "Shadow";

    /// <param name="layers">How many discs: three for the runner, one for the many small coins.</param>
    public static SceneObject Attach(SceneObject owner, Material shadow, float size, int layers = 3)
    {
        var root = new SceneObject(Name);
        root.Node.SetParent(owner.Node, false);
        root.AddComponent(new GroundShadow { size = size });
        // A disc with no height: its top face only, round where a plane would be square.
        var disc = Mesh.Cylinder(1f, 0f);
        var layer = 0;
        foreach (var share in new[] { 1f, 0.74f, 0.48f }.Take(layers))
        {
            var ring = new SceneObject("Blob");
            ring.Node.SetParent(root.Node, false);
            ring.Node.LocalPosition = new Vector3(0f, 0.004f * layer++, 0f);
            ring.Node.LocalScale = new Vector3(share, 1f, share);
            ring.AddComponent(new MeshRenderer(disc, shadow));
        }
        return root;
    }
}
