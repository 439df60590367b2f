using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>On a child of a pooled or placed object: once the main camera has passed it, its parent is switched off.</summary>
public sealed class DestroyObstacle : Component
{
    protected override void OnEnable()
    {
        // A pooled object is switched on again and again; one check per object is enough.
        CancelInvoke(CheckForCameraPosition);
        InvokeRepeating(CheckForCameraPosition, 1f, 1f);
    }

    public void CheckForCameraPosition()
    {
        var camera = Runtime.Rendering.ActiveCamera;
        if (camera is null)
            return;
        if (CameraPassing.HasPassed(camera, Node.Position))
            Node.Parent?.Object.SetActive(false);
    }
}
