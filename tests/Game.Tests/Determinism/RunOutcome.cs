using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Core;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Determinism;

/// <summary>How one run of the real game ended: its distance, its coins and whether (and where) the runner died.</summary>
public sealed record RunOutcome(int Distance, int Coins, bool Died, System.Numerics.Vector3 At, double Seconds)
{
    /// <summary>Plays the run scene from the end of its countdown for <paramref name="seconds"/> at <paramref name="hz"/> frames a second.</summary>
    public static RunOutcome Play(int seed, double hz, double seconds, bool autoplay)
    {
        using var host = GameFixture.Game(seed);
        host.LoadScene("GamePlay");
        host.Autoplay = autoplay;
        host.FrameSeconds = 1.0 / hz;
        host.RunUntil(() => GameManager.gameState == GameManager.GameState.Playing, 15);
        var start = host.GameTime;
        var died = host.RunUntil(() => GameManager.gameState == GameManager.GameState.GameOver, seconds);
        var ui = host.Runtime.FindFirst<GamePlayUI>()!;
        return new RunOutcome(ui.score, ui.coinsCollected, died, PlayerScript.instance!.Node.Position, host.GameTime - start);
    }
}
