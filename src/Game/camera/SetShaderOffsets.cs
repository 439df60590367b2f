using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Cameras;

/// <summary>
/// Hands the run's world-curve amount to its renderer's shared material, so that everything
/// drawn with that material bends away towards the horizon the same way.
/// </summary>
public sealed class SetShaderOffsets : Component
{
    public const string CurveProperty = "_QOffset";

    protected override void Start()
    {
        var constants = PlayerConstants.instance;
        // Outside a run (or after its scene has gone) there is no curve to hand on.
        if (constants is null || constants.Object.IsDestroyed)
            return;
        if (GetComponent<MeshRenderer>()?.SharedMaterial is { } material)
            material.SetVector(CurveProperty, constants.platformCurveAmount);
    }
}
