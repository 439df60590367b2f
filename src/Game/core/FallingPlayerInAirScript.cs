using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Game.Screens;

namespace TrailRunner.Game.Core;

/// <summary>The fall-out trigger below the track: a runner that falls into it has lost the run.</summary>
public sealed class FallingPlayerInAirScript : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
            GamePlayUI.instance?.ShowGameOverPopup();
    }
}
