/*
 * Checks the camera's framing during a jump by projecting points on the track to a share of the
 * screen's height. The projection is worked out here from the active camera and the world's curve,
 * and sampled after each step so that brief dips count too.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Content;
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Screens;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Scenery;

public class JumpFramingTests
{
    /// <summary>How high up the screen, from 0 at the bottom to 1 at the top, a world point is drawn, the world's curve included.</summary>
    private static float ScreenHeightShare(HeadlessHost host, Vector3 point)
    {
        var camera = host.Runtime.Rendering.ActiveCamera!;
        var node = camera.Node;
        var offset = point - node.Position;
        var depth = Vector3.Dot(offset, node.Forward);
        // The curve shifts a point by its y times depth squared: at -0.0004 and a depth of 50 that
        // is 1 unit down.
        var up = Vector3.Dot(offset, node.Up) + PlayerConstants.instance!.platformCurveAmount.Y * depth * depth;
        // The field of view is in degrees, so π/360 gives half of it in radians. The result runs
        // from -1 at the bottom edge to 1 at the top.
        var ndc = up / (depth * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        return (ndc + 1f) / 2f;
    }

    [Fact]
    public void Through_a_whole_jump_the_track_a_second_ahead_stays_above_the_bottom_40_percent_and_the_shadow_stays_in_view()
    {
        using var host = ScreenScene.RealRunning();
        host.RunFor(0.5);
        var runner = PlayerScript.instance!;
        // Y is set to 0 so that the point stays on the track while the runner rises.
        var ahead = () => runner.Node.Position with { Y = 0f } + runner.Node.Forward * 50f;
        var before = ScreenHeightShare(host, ahead());
        RunScene.SwipeUp(host);
        // The minimums start at the top of the range and the maximum at the bottom, so the first
        // sample replaces them.
        var lowest = 1f;
        var highest = 0f;
        var shadowLowest = 1f;
        for (var i = 0; i < 50; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, ScreenHeightShare(host, ahead()));
            shadowLowest = MathF.Min(shadowLowest, ScreenHeightShare(host, runner.Node.Position with { Y = 0f }));
            highest = MathF.Max(highest, runner.Node.Position.Y);
        }
        Assert.True(shadowLowest > 0.03f, $"the ground under the runner left the screen: {shadowLowest:P0}");
        Assert.True(highest > 4f, $"the runner should have jumped: it rose to {highest}");
        Assert.True(lowest >= 0.4f, $"the track 50 units ahead sank to {lowest:P0} of the screen's height (from {before:P0} before the jump)");
    }
}
