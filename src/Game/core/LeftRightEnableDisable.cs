using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;

namespace TrailRunner.Game.Core;

/// <summary>A one-shot trigger: the runner passing it switches its parent off for good.</summary>
public sealed class LeftRightEnableDisable : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
            Node.Parent?.Object.SetActive(false);
    }
}
