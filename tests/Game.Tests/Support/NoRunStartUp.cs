using TrailRunner.Engine.Objects;
using TrailRunner.Game.Core;
using TrailRunner.Game.Screens;

namespace TrailRunner.Game.Tests.Support;

/// <summary>
/// For tests of the run core: ends the run screen's start-up sequence as soon as it has begun, so
/// that swipes work from the first frame on and the countdown never changes the state the test
/// has set. Created after the run screen, it acts after it within each frame.
/// </summary>
public sealed class NoRunStartUp : Component
{
    protected override void Start() => GamePlayUI.instance?.StopAllRoutines();

    protected override void Update()
    {
        foreach (var root in Runtime.Scenes.Active!.Roots)
            if (root.GetComponent<SwipeControl>() is { } swipes)
                swipes.Enabled = true;
        Enabled = false;
    }
}
