/*
 * Checks the screenshot tool: a press of Space asks the device for a numbered screenshot, and the
 * number carries on after a restart. Capture presses the key and runs a step, and Taken then
 * empties the device's queue of requests, so paths and sizes are checked on the requests. The tool
 * is there only if CaptureToolEnabled is set before the game starts.
 */
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Input;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Screens;
using TrailRunner.Game.Tests.Support;
using static TrailRunner.Game.Tests.Start.StartStage;

namespace TrailRunner.Game.Tests.Services;

public class ScreenshotToolTests
{
    /// <summary>
    /// Taking a request removes it from the queue, so a later call returns only what was captured
    /// since.
    /// </summary>
    private static List<ScreenshotRequest> Taken(Engine.Hosting.HeadlessHost host)
    {
        var taken = new List<ScreenshotRequest>();
        while (host.Runtime.Device.TryTakeScreenshotRequest(out var request))
            taken.Add(request);
        return taken;
    }

    private static void Capture(Engine.Hosting.HeadlessHost host)
    {
        host.PressKey(KeyCode.Space);
        host.Step();
    }

    [Fact]
    public void Screenshots_are_numbered_from_the_stored_counter_across_a_restart_at_six_times_the_window()
    {
        var folder = GameFixture.NewFolder();
        string shots;
        using (var host = Open(folder, noticeConfirmed: false, before: h => h.Runtime.Services.CaptureToolEnabled = true))
        {
            host.Step();
            shots = host.Runtime.Services.ScreenshotFolder!;
            for (var i = 0; i < 3; i++)
                Capture(host);
            var taken = Taken(host);
            // The counter holds the next number: three captures use 0, 1 and 2 and leave 3 stored,
            // which the next start uses first.
            Assert.Equal(Path.Combine(shots, "screen Shot 2.png"), taken[2].Path);
            Assert.Equal(new[] { 6, 6, 6 }, taken.Select(t => t.SuperSize));
            Assert.Equal(3, host.GetInt(TakingScreenShots.CounterKey));
            // Space is the tool's: the notice in front was not accepted by it.
            Assert.True(ScreenScene.Shown(host, "AcceptButton"));
        }
        using var again = Open(folder, noticeConfirmed: false, before: h => h.Runtime.Services.CaptureToolEnabled = true);
        again.Step();
        Capture(again);
        Assert.Equal(Path.Combine(shots, "screen Shot 3.png"), Assert.Single(Taken(again)).Path);
    }

    [Fact]
    public void Without_the_flag_the_tool_is_absent_and_space_captures_nothing()
    {
        using var host = Open(GameFixture.NewFolder(), noticeConfirmed: false);
        host.Step();
        Capture(host);
        Assert.Null(host.Runtime.FindFirst<TakingScreenShots>());
        Assert.Empty(Taken(host));
        // The key must be missing altogether, not just 0.
        Assert.False(host.HasKey(TakingScreenShots.CounterKey));
    }
}
