using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Cameras;

namespace TrailRunner.Game.Content.Scenery;

/// <summary>
/// The run's world bends down towards the horizon, as if the valley lay on a small planet. It
/// is a drawing effect only: the track stays flat for the runner. One hidden carrier per
/// shared material hands the curve on, so that all that is drawn with it bends alike.
/// </summary>
public static class WorldCurve
{
    /// <summary>
    /// Down by 0.00035 × z² for what lies z units ahead of the camera: a third of a unit at the
    /// runner's next hazard 30 units on, 3.5 at two seconds' running, some 30 at the horizon.
    /// </summary>
    public static readonly Vector4 Amount = new(0f, -0.00035f, 0f, 0f);

    public static void Build(Scene scene, IEnumerable<Material> materials)
    {
        var root = scene.Create("World Curve");
        foreach (var material in materials.Distinct())
        {
            var carrier = new SceneObject(material.Name);
            carrier.Node.SetParent(root.Node, false);
            // Never drawn: it only holds the material for the curve to reach.
            carrier.AddComponent(new MeshRenderer { SharedMaterial = material, Enabled = false });
            carrier.AddComponent<SetShaderOffsets>();
        }
    }
}
