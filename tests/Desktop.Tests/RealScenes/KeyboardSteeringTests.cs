using TrailRunner.Desktop.Input;
using TrailRunner.Desktop.Tests.Support;
using TrailRunner.Game.Core;
using Xunit.Abstractions;

namespace TrailRunner.Desktop.Tests.RealScenes;

/// <summary>A held A or D key, through the input mapper, steering the runner of the shipped run scene.</summary>
[Collection(GameHosts.Collection)]
public class KeyboardSteeringTests(ITestOutputHelper output)
{
    /// <summary>Sideways travel of the runner for a hold of D, measured once the runner has settled.</summary>
    public static float LateralDistance(double holdSeconds)
    {
        using var host = GameHosts.Playing();
        var mapper = new InputMapper();
        var device = new DeviceFrame();
        var input = new Engine.Input.InputState();
        var runner = PlayerScript.instance!;
        var start = runner.Node.Position.X;
        var frames = (int)Math.Round(holdSeconds / host.FrameSeconds);
        for (var i = 0; i < frames + 30; i++)
        {
            device.Clear();
            device.TiltAxis = i < frames ? 1f : 0f;
            mapper.Apply(device, input, (float)host.FrameSeconds);
            host.SetTilt(input.Acceleration.X);
            host.Step();
        }
        return runner.Node.Position.X - start;
    }

    [Fact]
    public void A_tap_nudges_and_a_hold_steers_about_a_lane_without_leaving_the_track()
    {
        var tap = LateralDistance(0.1);
        var shortHold = LateralDistance(0.25);
        var hold = LateralDistance(0.5);
        output.WriteLine($"lateral distance: 100 ms {tap:0.00}, 250 ms {shortHold:0.00}, 500 ms {hold:0.00} units (lanes are 4 apart)");

        Assert.InRange(tap, 0.1f, 1f);
        Assert.InRange(shortHold, tap, 2.5f);
        // About one lane, and still on a track whose edge is 6 units from the middle.
        Assert.InRange(hold, 3f, 5.5f);
    }
}
