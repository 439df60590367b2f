/*
 * Plays the real run with and without the autopilot, to show that the autopilot survives and that
 * the course does kill a runner who does nothing. `Run` loads the scene and advances it towards
 * the `Playing` state; each test then drives the returned host, which it must dispose. State is
 * read through the static `GameManager` and `PlayerScript`.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Autoplay;
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Autoplay;

public class AutopilotTests
{
    private static HeadlessHost Run(bool autoplay)
    {
        var host = GameFixture.Game();
        host.LoadScene("GamePlay");
        host.Autoplay = autoplay;
        host.RunUntil(() => GameManager.gameState == GameManager.GameState.Playing, 15);
        return host;
    }

    [Theory]
    [InlineData(50f, 1.0 / 60)]
    [InlineData(70f, 1.0 / 60)]
    [InlineData(70f, 1.0 / 20)]
    public void The_autopilot_runs_three_minutes_without_dying(float speed, double frameSeconds)
    {
        // Speed and frame length are set only after `Run` returns, so the lead-in is the same for
        // all three cases.
        using var host = Run(autoplay: true);
        host.FrameSeconds = frameSeconds;
        PlayerScript.instance!.speed = speed;

        // `RunUntil` reports whether the condition came true within 180 seconds, so false means
        // that the runner lived.
        var alive = host.RunUntil(() => GameManager.gameState == GameManager.GameState.GameOver, 180) == false;

        Assert.True(alive, $"died at {PlayerScript.instance!.Node.Position} after {host.GameTime:0.0} s");
        Assert.True(host.Runtime.FindFirst<RunAutopilot>()!.SwipesMade > 20);
        // Turned through every corner: the run has gone right as far as forward, more or less.
        Assert.True(PlayerScript.instance!.Node.Position.X > 1000f);
    }

    [Fact]
    public void A_runner_given_no_input_dies_at_the_first_corner()
    {
        using var host = Run(autoplay: false);
        var died = host.RunUntil(() => GameManager.gameState == GameManager.GameState.GameOver, 60);
        Assert.True(died);
        var first = FirstCorner(host);
        var at = PlayerScript.instance!.Node.Position;
        // Together the two checks place the death: no more than 2 units short of the corner along
        // Z, and still in the starting lane along X.
        Assert.True(at.Z > first.Z - 2f, $"died at {at}, before the first corner at {first}");
        Assert.True(at.X < 1f, "it never turned");
    }

    private static System.Numerics.Vector3 FirstCorner(HeadlessHost host)
    {
        var zones = new List<SwipeEnableDisable>();
        foreach (var root in host.Runtime.Scenes.Active!.Roots)
            root.GetComponentsInChildren(zones, includeInactive: true);
        // Picks the nearest zone ahead of the origin. Positions are structs, so `MinBy` throws if
        // no zone has a positive Z instead of returning a default.
        return zones.Select(z => z.Node.Position).Where(p => p.Z > 0).MinBy(p => p.Z);
    }
}
