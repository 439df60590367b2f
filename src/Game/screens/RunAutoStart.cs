using TrailRunner.Engine.Objects;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Screens;

/// <summary>
/// Stand-in for the run screen's start-up countdown, until that screen exists: it holds swipes
/// off while the chain is laid, then after <see cref="delay"/> seconds of game time gives the
/// start signal and lets swipes through. Remove it from the scene once the run screen starts runs.
/// </summary>
public sealed class RunAutoStart : Component
{
    public SwipeControl? swipeControl;
    public float delay = 1.2f;

    // The swipe detector's own start (which shows the selected character) has already run.
    protected override void Start()
    {
        if (swipeControl is not null)
            swipeControl.Enabled = false;
        Invoke(Begin, delay);
    }

    public void Begin()
    {
        if (GameManager.gameState == GameManager.GameState.GameOver)
            return;
        GameManager.gameState = GameManager.GameState.Start;
        swipeControl?.OnMouseDown1();
        if (swipeControl is not null)
            swipeControl.Enabled = true;
    }
}
