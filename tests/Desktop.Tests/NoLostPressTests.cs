/*
 * Feeds hand-filled DeviceFrames through InputMapper into the engine's input state, runs a frame,
 * and checks what a button and a component noticed. The host, mapper, device and the two result
 * lists are shared by the helpers of one test, and xUnit creates a new instance for each test, so
 * the lists start empty. The arrow test needs just the mapper and an input state. The X11 test
 * leaves the engine out and reads real clicks from the display through ClickWatcher.
 */
using System.Numerics;
using TrailRunner.Desktop.Input;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.UI;
using TrailRunner.Desktop.Tests.Support;

namespace TrailRunner.Desktop.Tests;

/// <summary>Presses shorter than a frame reach the game once, through the mapper and a real engine frame.</summary>
[Collection(WindowFocusCollection.Name)]
public class NoLostPressTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string _folder = Directory.CreateTempSubdirectory("trail-runner-press-").FullName;
    private readonly HeadlessHost _host;
    private readonly InputMapper _mapper = new();
    /// <summary>
    /// With this screen size the pointer position (960, 540) used in each frame is the exact
    /// middle, where the button is pinned.
    /// </summary>
    private readonly DeviceFrame _device = new() { ScreenWidth = 1920, ScreenHeight = 1080 };
    private readonly List<string> _clicks = new();
    private readonly List<KeyCode> _keys = new();

    public NoLostPressTests()
    {
        // Build writes to the click and key lists when the scene loads. Field initializers run
        // before this body, so both lists already exist.
        _host = new HeadlessHost(_folder, 1, new OneScene(Build));
        _host.LoadScene("Scene");
    }

    private void Build(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("OkButton");
        obj.AddComponent<RectLayout>().Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 200f));
        obj.AddComponent<Image>();
        obj.AddComponent<Button>().OnClick.Add(() => _clicks.Add("ok"));
        obj.Node.SetParent(canvas.Node, keepWorldPlacement: false);
        scene.Create("Watcher").AddComponent(new KeyWatcher(_keys));
    }

    /// <summary>
    /// Plays one frame. Clear drops the previous frame's presses, so an event lasts for one call,
    /// and the mapper must run before RunFrame because components read the input during it.
    /// </summary>
    private void Frame_(Action<DeviceFrame> setUp)
    {
        _device.Clear();
        _device.Mouse = new Vector2(960f, 540f);
        setUp(_device);
        _mapper.Apply(_device, _host.Runtime.Input, Frame);
        _host.Runtime.RunFrame(Frame);
    }

    [Fact]
    public void A_click_pressed_and_released_within_one_frame_presses_the_button_once()
    {
        // The three quiet frames afterwards would reveal a click that arrives late or is repeated.
        Frame_(d => { d.LeftPressed = true; d.LeftReleased = true; });
        for (var i = 0; i < 3; i++)
            Frame_(_ => { });
        Assert.Equal(new[] { "ok" }, _clicks);
    }

    [Fact]
    public void A_key_pressed_and_released_within_one_frame_is_down_once_and_not_left_held()
    {
        Frame_(d => { d.KeysPressed.Add(KeyCode.P); d.KeysReleased.Add(KeyCode.P); });
        Frame_(_ => { });
        Frame_(_ => { });
        Assert.Equal(new[] { KeyCode.P }, _keys);
        // The release came in the same frame as the press, so a mapper that handled just the press
        // would leave the key held here.
        Assert.False(_host.Runtime.Input.IsKeyHeld(KeyCode.P));
    }

    [Fact]
    public void A_key_tapped_twice_between_two_frames_is_down_in_two_frames_each_pressing_once()
    {
        // A frame can carry one press per key, so the queue keeps the surplus. Begin hands over
        // what is waiting, then Offer adds new presses or holds them back if the key is already in
        // the list.
        var presses = new PressQueue();
        void Tap(params KeyCode[] queue) => Frame_(d =>
        {
            presses.Begin(d.KeysPressed);
            foreach (var key in queue)
                presses.Offer(key, d.KeysPressed);
            // Every tap was let go again before the frame was read.
            d.KeysReleased.AddRange(d.KeysPressed);
        });

        Tap(KeyCode.P, KeyCode.P, KeyCode.P);
        Assert.Single(_keys);
        // The first frame used one of three taps. Two of these empty frames deliver the rest, and
        // the last shows that nothing more follows.
        Tap();
        Tap();
        Tap();
        Assert.Equal(new[] { KeyCode.P, KeyCode.P, KeyCode.P }, _keys);
        Assert.False(_host.Runtime.Input.IsKeyHeld(KeyCode.P));
    }

    [Fact]
    public void Arrows_swipe_during_the_run_and_only_move_the_focus_while_a_panel_is_in_front()
    {
        var input = new InputState();
        var mapper = new InputMapper();
        var device = new DeviceFrame();
        device.KeysPressed.Add(KeyCode.Up);
        mapper.Apply(device, input, Frame, panelInFront: true);
        Assert.Empty(input.Touches);
        Assert.True(input.IsKeyDown(KeyCode.Up));

        // Without Clear the earlier press would still be in the list. The same key now has to
        // start a touch, because no panel is in front.
        device.Clear();
        device.KeysPressed.Add(KeyCode.Up);
        mapper.Apply(device, input, Frame, panelInFront: false);
        Assert.Equal(TouchPhase.Began, Assert.Single(input.Touches).Phase);
    }

    [DisplayFactOnLinux]
    public void On_X11_a_click_too_quick_for_the_window_library_is_still_seen_and_two_are_two()
    {
        using var watcher = ClickWatcher.Open(Support.VirtualDisplay.Name);
        Assert.True(watcher.IsListening, "The X server should offer raw button events.");
        // Reads the pending button events and then takes at most one click, as a frame would. The
        // argument tells the watcher whether the window library reported a button itself.
        bool Take(bool windowSawButton = false)
        {
            watcher.Read(windowSawButton);
            return watcher.TakeClick();
        }
        Assert.False(Take());
        Support.FakeKeys.Click(Support.VirtualDisplay.Name!);
        var seen = false;
        // The click arrives from the X server in its own time, so this polls up to 50 times with
        // 20 ms pauses, about a second.
        for (var i = 0; i < 50 && !seen; i++)
        {
            seen = Take();
            Thread.Sleep(20);
        }
        Assert.True(seen);
        Assert.False(Take());

        // Two clicks between two frames: one for this frame, one for the next.
        Support.FakeKeys.Click(Support.VirtualDisplay.Name!);
        Support.FakeKeys.Click(Support.VirtualDisplay.Name!);
        // Waits for both clicks to arrive before the first read, so they count as falling between
        // the same two frames.
        Thread.Sleep(300);
        Assert.True(Take());
        Assert.True(Take());
        Assert.False(Take());
        Support.FakeKeys.Click(Support.VirtualDisplay.Name!);
        Thread.Sleep(300);
        // Forget has to discard the waiting click, so the next Take finds nothing.
        watcher.Forget(windowSawButton: false);
        Assert.False(Take());

        // A click the window library showed is its own, not one more.
        Support.FakeKeys.Click(Support.VirtualDisplay.Name!);
        Thread.Sleep(300);
        Assert.False(Take(windowSawButton: true));
        // A second read makes sure the matched click was used up and not kept for a later frame.
        Assert.False(Take());
    }

    public void Dispose()
    {
        // The host was given this folder to work in, so it is closed before the folder is deleted.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Adds one entry for each frame in which P counts as newly down, so the list's length is the
    /// number of such frames.
    /// </summary>
    private sealed class KeyWatcher(List<KeyCode> seen) : Component
    {
        protected override void Update()
        {
            if (Input.IsKeyDown(KeyCode.P))
                seen.Add(KeyCode.P);
        }
    }

    private sealed class OneScene(Action<Scene> build) : IGame
    {
        public void RegisterScenes(SceneRegistry scenes) => scenes.Register("Scene", build);

        public void ResetProcessState()
        {
        }
    }
}
