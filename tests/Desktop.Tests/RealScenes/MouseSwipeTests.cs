/*
 * Feeds hand-made device frames through the input mapper into a running game and counts the upward
 * swipes the game logs. Player stands in for the window's loop: Step builds one device frame, maps
 * it to the game's input and runs one game frame, while DragUp and Idle are sequences of such
 * steps. The mapper is kept from step to step, so whatever a drag leaves behind in it would show
 * in the next swipe.
 */
using System.Numerics;
using TrailRunner.Desktop.Input;
using TrailRunner.Desktop.Tests.Support;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Input;

namespace TrailRunner.Desktop.Tests.RealScenes;

/// <summary>Mouse drags and arrow keys, through the input mapper, swiping on the shipped run scene.</summary>
[Collection(GameHosts.Collection)]
public class MouseSwipeTests
{
    private const float Frame = 1f / 60f;

    private sealed class Player(HeadlessHost host)
    {
        private readonly InputMapper _mapper = new();
        private readonly DeviceFrame _device = new() { ScreenWidth = 1280, ScreenHeight = 720 };

        public void Step(Action<DeviceFrame>? set = null)
        {
            // The one DeviceFrame is reused, so it is cleared before set describes this frame's
            // input.
            _device.Clear();
            set?.Invoke(_device);
            // Mapping must come before RunFrame, or the game would see this input a frame late.
            // The last argument says whether a panel is in front.
            _mapper.Apply(_device, host.Runtime.Input, Frame, host.Runtime.UI.FrontPanel is not null);
            host.Runtime.RunFrame(Frame);
        }

        /// <summary>A drag up the window; <paramref name="releaseWithClick"/>: its release comes with a click of its own in one frame.</summary>
        public void DragUp(bool releaseWithClick)
        {
            var at = new Vector2(640, 500);
            Step(d => { d.Mouse = at; d.LeftPressed = d.LeftDown = true; });
            for (var i = 0; i < 3; i++)
            {
                // Window y grows downwards, so three steps of 30 take the pointer up from 500 to
                // 410.
                at.Y -= 30;
                var now = at;
                Step(d => { d.Mouse = now; d.LeftDown = true; });
            }
            // With releaseWithClick, one frame reports the button both released and pressed again,
            // while LeftDown is not set.
            Step(d => { d.Mouse = at; d.LeftReleased = true; d.LeftPressed = releaseWithClick; });
            Idle(0.1);
        }

        public void Idle(double seconds)
        {
            // A fraction of a frame rounds up; 0.1 seconds gives 6 steps.
            for (var i = 0; i < seconds / Frame; i++)
                Step();
        }
    }

    [Fact]
    public void After_a_drag_whose_release_came_with_a_click_drags_and_arrow_keys_still_swipe()
    {
        using var host = GameHosts.Playing();
        var player = new Player(host);
        // The log is never emptied here, so the counts add up: 1, 2, then 3. A lost swipe and a
        // doubled one both show.
        int Jumps() => host.LogLines.Count(l => l.Text == "UP Swipe");

        player.DragUp(releaseWithClick: true);
        Assert.Equal(1, Jumps());
        player.Idle(1.4);
        player.Step(d => d.KeysPressed.Add(KeyCode.Up));
        player.Idle(0.2);
        Assert.Equal(2, Jumps());
        player.Idle(1.2);
        player.DragUp(releaseWithClick: false);
        Assert.Equal(3, Jumps());
        Assert.Equal(0, host.Runtime.HookErrors);
    }
}
