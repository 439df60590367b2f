using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;

namespace TrailRunner.Game.Core;

/// <summary>A zone in which tilting the phone does not steer the runner.</summary>
public sealed class TilteControlDisable : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
            GameManager.instance.playercheck = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player"))
            GameManager.instance.playercheck = false;
    }
}
