using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;

namespace TrailRunner.Game.Core;

/// <summary>A corner zone: carries out the turn that a sideways swipe armed.</summary>
public sealed class SwipeEnableDisable : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("Collider " + other.Object.Name + "CurrMode " + SwipeControl.CurrentMode);
        if (!other.CompareTag("Player"))
            return;
        var runner = PlayerScript.instance;
        if (SwipeControl.CurrentMode == SwipeControl.MODE_LEFT)
            runner?.LeftSwiped();
        else if (SwipeControl.CurrentMode == SwipeControl.MODE_RIGHT)
            runner?.RightSwiped();
        // Cleared after the runner is through the corner, so the armed turn is used once.
        Invoke(DisableSwipeControl, 1.5f);
    }

    public void DisableSwipeControl() => SwipeControl.CurrentMode = -1;
}
