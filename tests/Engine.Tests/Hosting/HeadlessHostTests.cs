/*
 * Drives a game without a screen and checks what its components see of scripted input, and where
 * its files land. Touches and keys are queued on the host between steps, and the next Step shows
 * them to TouchRecorder, which adds one line per frame. The expected arrays therefore read as one
 * entry per stepped frame.
 */
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Tests.Support;

namespace TrailRunner.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class TouchRecorder : Component
    {
        public List<string> Seen { get; } = new();

        protected internal override void Update()
        {
            var input = Input;
            var line = $"{input.TouchCount}";
            for (var i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                line += $" {t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}";
            }
            if (input.IsKeyDown(KeyCode.Escape))
                line += " back";
            Seen.Add(line);
        }
    }

    [Fact]
    public void Scripted_fingers_and_keys_reach_the_game_as_a_phone_reports_them()
    {
        TouchRecorder? rec = null;
        using var host = TestGame.Run(s => rec = s.Create("r").AddComponent<TouchRecorder>());

        host.TouchDown(100, 200);
        host.Step(1);
        // Nothing is scripted between these two steps, so the resting finger turns from Began to
        // Stationary.
        host.Step(1);
        host.TouchMove(150, 200);
        host.TouchDown(500, 500, finger: 1);
        host.PressKey(KeyCode.Escape);
        host.Step(1);
        host.TouchUp();
        host.TouchUp(finger: 1);
        host.Step(1);
        // An ended touch is still counted in the frame that reports Ended; it takes this further
        // step for the count to reach 0.
        host.Step(1);

        Assert.Equal(new[]
        {
            "1 0:Began@100,200",
            "1 0:Stationary@100,200",
            "2 0:Moved@150,200 1:Began@500,500 back",
            "2 0:Ended@150,200 1:Ended@500,500",
            "0",
        }, rec!.Seen);
    }

    [Fact]
    public void A_finger_that_goes_down_again_right_after_lifting_is_a_new_touch()
    {
        TouchRecorder? rec = null;
        using var host = TestGame.Run(s => rec = s.Create("r").AddComponent<TouchRecorder>());
        host.TouchDown(10, 10);
        host.Step(1);
        // Lift and new press are each given their own step, so the same finger id goes Began,
        // Ended, Began and never Moved from 10,10 to 20,20.
        host.TouchUp();
        host.Step(1);
        host.TouchDown(20, 20);
        host.Step(1);
        Assert.Equal(new[] { "1 0:Began@10,10", "1 0:Ended@10,10", "1 0:Began@20,20" }, rec!.Seen);
    }

    [Fact]
    public void Each_host_keeps_its_store_in_its_own_data_folder()
    {
        var folder = TempFolder.Create();
        // The block disposes the host before the log file is looked for, so the check holds for a
        // session that has ended.
        using (var host = new Engine.Hosting.HeadlessHost(folder, 1, new TestGame().Scene("S", _ => { })))
        {
            host.LoadScene("S");
            host.Runtime.Store.SetInt("coins", 12);
            Assert.StartsWith(Path.GetFullPath(folder), host.Folders.StorePath);
        }
        Assert.True(File.Exists(Path.Combine(folder, "state", "trail-runner.log")));
    }
}
