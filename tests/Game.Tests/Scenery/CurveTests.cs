/*
 * Checks that the world's curve reaches the materials that objects are drawn with. PlayerConstants
 * holds the amount and SetShaderOffsets copies it into its renderer's shared material, which bends
 * each object using that material. The first test shows this on a small scene, the second on the
 * real run after new track has been laid.
 */
using System.Numerics;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Screens;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Scenery;

public class CurveTests
{
    /// <summary>
    /// Only y is set, and a negative value bends the world downwards.
    /// </summary>
    private static readonly Vector4 Amount = new(0f, -0.0004f, 0f, 0f);

    [Fact]
    public void The_curve_goes_to_the_shared_material_so_every_object_drawn_with_it_bends()
    {
        var shared = new Material("Grass");
        var loose = new Material("Loose");
        MeshRenderer other = null!;
        using var host = GameFixture.Bare(scene =>
        {
            scene.Create("PlayerConstants").AddComponent(new PlayerConstants { platformCurveAmount = Amount });
            var carrier = scene.Create("Curve");
            carrier.AddComponent(new MeshRenderer(Mesh.Cube(1f), shared));
            carrier.AddComponent<SetShaderOffsets>();
            other = scene.Create("Hill").AddComponent(new MeshRenderer(Mesh.Cube(2f), shared));
            // No renderer: nothing to hand the curve to, and nothing fails.
            scene.Create("Empty").AddComponent<SetShaderOffsets>();
            scene.Create("Unbent").AddComponent(new MeshRenderer(Mesh.Cube(1f), loose));
        });
        host.Step();
        // The hill has no SetShaderOffsets of its own, so the value can only have come through the
        // material it shares with the carrier.
        Assert.Equal(Amount, other.SharedMaterial!.GetVector(SetShaderOffsets.CurveProperty));
        Assert.False(loose.HasProperty(SetShaderOffsets.CurveProperty));
    }

    [Fact]
    public void Every_surface_of_the_run_bends_by_the_authored_curve_also_on_segments_laid_later()
    {
        using var host = ScreenScene.RealRunning();
        // Running on for 6 s brings in segments that were not there at the start.
        host.RunFor(6);
        var amount = PlayerConstants.instance!.platformCurveAmount;
        Assert.True(amount.Y < 0f, $"the run's world should fall away towards the horizon: {amount}");
        Assert.Equal(0f, amount.X);
        // Renderers without a mesh or material are skipped. Names are made distinct because many
        // segments repeat the same object.
        var unbent = host.Runtime.Rendering.Renderers
            .Where(r => r.Mesh is not null && r.SharedMaterial is { } m && m.GetVector(SetShaderOffsets.CurveProperty) != amount)
            .Select(r => $"{r.Object.Name} ({r.SharedMaterial!.Name})")
            .Distinct()
            .ToList();
        Assert.True(unbent.Count == 0, "not bent: " + string.Join(", ", unbent.Take(20)));
    }
}
