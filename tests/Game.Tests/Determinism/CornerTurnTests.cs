using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Determinism;

/// <summary>A corner's zone and the automatic turn just beyond it, met in one long frame.</summary>
public class CornerTurnTests
{
    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_runner_swept_through_the_zone_and_the_automatic_turn_at_once_turns_once_where_it_met_the_zone(double hz)
    {
        using var host = RunScene.Host(scene =>
        {
            // Heading right (+x) into a left corner: zone face at x = 20, automatic turn from x = 21.
            RunScene.Trigger(scene, "Corner Zone", "Untagged", new Vector3(25f, 0f, 0f), new Vector3(10f, 5f, 12f)).AddComponent<SwipeEnableDisable>();
            RunScene.Trigger(scene, "Auto Turn Left", "SpeedoL", new Vector3(23f, 0f, 0f), new Vector3(4f, 5f, 12f));
        });
        host.FrameSeconds = 1.0 / hz;
        var runner = RunScene.Runner();
        runner.Node.Rotation = MathUtil.FromEulerDegrees(0f, 90f, 0f);
        RunScene.Play();
        host.Step();
        runner.speed = 70f;
        SwipeControl.CurrentMode = SwipeControl.MODE_LEFT;

        Assert.True(host.RunUntil(() => runner.Node.Position.Z > 10f, 5), $"never turned: {runner.Node.Position}");

        // One left turn from right is forward; two would have turned it about to face left.
        Assert.True(Vector3.Dot(runner.Node.Forward, Vector3.UnitZ) > 0.99f, $"facing {runner.Node.Forward}");
        // The front (0.5 ahead of the centre) met the zone's face at x = 20.
        Assert.Equal(19.5f, runner.Node.Position.X, 1);
    }
}
