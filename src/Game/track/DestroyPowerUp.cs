using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>On a child of a power-up: once the main camera has passed it, the power-up goes and another may be placed.</summary>
public sealed class DestroyPowerUp : Component
{
    protected override void Awake() => InvokeRepeating(CheckForCameraPosition, 1f, 1f);

    public void CheckForCameraPosition()
    {
        var camera = Runtime.Rendering.ActiveCamera;
        if (camera is null || !CameraPassing.HasPassed(camera, Node.Position))
            return;
        if (PowerUpGenerator.instance is { } generator)
            generator.isPowerOnScreen = false;
        Destroy((Node.Parent ?? Node).Object);
    }
}
