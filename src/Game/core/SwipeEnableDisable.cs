using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;

namespace TrailRunner.Game.Core;

/// <summary>A corner zone: carries out the turn that a sideways swipe armed.</summary>
public sealed class SwipeEnableDisable : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
    }

    public void DisableSwipeControl() => SwipeControl.CurrentMode = -1;
}
