/*
 * Drives an InputMapper with one DeviceFrame per simulated 1/60 s and reads the touches, tilt and
 * keys it leaves in an InputState. Tests act through Step, which prepares the device frame and
 * applies it. Mapper, input and device are fields, so state builds up from step to step within a
 * test, while xUnit makes a new instance of the class for each test.
 */
using System.Numerics;
using TrailRunner.Desktop.Input;
using TrailRunner.Engine.Input;

namespace TrailRunner.Desktop.Tests;

public class InputMapperTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float Frame = 1f / 60f;

    private readonly InputMapper _mapper = new();
    private readonly InputState _input = new();
    private readonly DeviceFrame _device = new() { ScreenWidth = Width, ScreenHeight = Height };

    [Fact]
    public void A_left_button_drag_is_one_touch_with_its_origin_at_the_bottom_left()
    {
        // The mouse counts Y from the top and touches from the bottom: 720 - 200 = 520.
        Step(d => { d.Mouse = new Vector2(100, 200); d.LeftPressed = d.LeftDown = true; });
        var began = Assert.Single(_input.Touches);
        Assert.Equal((TouchPhase.Began, new Vector2(100, 520)), (began.Phase, began.Position));
        Assert.True(_input.PointerPressed);

        // The delta's Y changes sign as well: the mouse goes up from 200 to 150, and the touch
        // from 520 to 570, so +50.
        Step(d => { d.Mouse = new Vector2(160, 150); d.MouseDelta = new Vector2(60, -50); d.LeftDown = true; });
        var moved = Assert.Single(_input.Touches);
        Assert.Equal((TouchPhase.Moved, new Vector2(160, 570), new Vector2(60, 50)), (moved.Phase, moved.Position, moved.DeltaPosition));
        Assert.Equal(new Vector2(60, 50), _input.PointerDelta);

        // The ended touch stays listed for this one frame, so that the game can see it; the next
        // step must clear it.
        Step(d => { d.Mouse = new Vector2(160, 150); d.LeftReleased = true; });
        Assert.Equal(TouchPhase.Ended, Assert.Single(_input.Touches).Phase);
        Assert.True(_input.PointerReleased);

        Step(_ => { });
        Assert.Empty(_input.Touches);
    }

    [Fact]
    public void A_press_over_a_drag_whose_release_went_unreported_lifts_the_drag_first()
    {
        Step(d => { d.Mouse = new Vector2(640, 400); d.LeftPressed = d.LeftDown = true; });
        Step(d => { d.Mouse = new Vector2(640, 300); d.LeftDown = true; });
        // The drag's release arrives with a click of its own in one frame.
        Step(d => { d.Mouse = new Vector2(640, 300); d.LeftPressed = d.LeftReleased = true; });
        // Step carried LeftDown into the frame above, so press, release and down were all set at
        // once. From here the button is up, and two quiet frames must be enough for no touch to
        // remain.
        Step(_ => { });
        Step(_ => { });
        Assert.Empty(_input.Touches);
    }

    [Fact]
    public void A_press_right_after_a_release_is_a_new_touch()
    {
        Step(d => { d.LeftPressed = d.LeftDown = true; });
        Step(d => d.LeftReleased = true);
        Step(d => { d.LeftPressed = d.LeftDown = true; });
        Assert.Contains(_input.Touches, t => t.Phase == TouchPhase.Began);
    }

    [Theory]
    [InlineData(GestureDirection.Up, 0, 1)]
    [InlineData(GestureDirection.Down, 0, -1)]
    [InlineData(GestureDirection.Left, -1, 0)]
    [InlineData(GestureDirection.Right, 1, 0)]
    public void A_key_swipe_is_a_short_touch_that_travels_far_enough_the_right_way(GestureDirection direction, int dx, int dy)
    {
        Step(d => d.Swipes.Add(direction));
        var began = Assert.Single(_input.Touches);
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.Equal(new Vector2(Width / 2f, Height / 2f), began.Position);

        // The game counts a swipe once the finger is more than 2 % of the screen width from where it began.
        Step(_ => { });
        var moved = Assert.Single(_input.Touches);
        // Both axes are divided by the width, as the threshold is a share of it: 2 % of 1280 is
        // 25.6 pixels, for vertical swipes too.
        var travel = (moved.Position - began.Position) / Width;
        Assert.True(travel.Length() > 0.02f, $"travelled {travel.Length():P1} of the width");
        // Math.Sign gives 0 for exactly 0 alone, so the swipe may not drift at all on the other
        // axis.
        Assert.Equal(dx, Math.Sign(travel.X));
        Assert.Equal(dy, Math.Sign(travel.Y));

        var phases = new List<TouchPhase>();
        for (var i = 0; i < 6; i++)
        {
            Step(_ => { });
            phases.AddRange(_input.Touches.Select(t => t.Phase));
        }
        // With the two steps above, a key swipe lasts five frames: Began, three times Moved,
        // Ended. The remaining three steps must add nothing.
        Assert.Equal([TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended], phases);
    }

    [Fact]
    public void Quick_key_swipes_queue_up_and_each_plays_out()
    {
        Step(d => { d.Swipes.Add(GestureDirection.Left); d.Swipes.Add(GestureDirection.Up); });
        var begins = 0;
        // Two swipes of five frames each fit into twelve. Touches are counted before each step, so
        // the Began from the step above is not missed.
        for (var i = 0; i < 12; i++)
        {
            begins += _input.Touches.Count(t => t.Phase == TouchPhase.Began);
            Step(_ => { });
        }
        Assert.Equal(2, begins);
    }

    [Theory]
    [InlineData(1f, 0.6f)]
    [InlineData(-1f, -0.6f)]
    [InlineData(0.5f, 0.3f)]
    public void A_held_tilt_starts_small_eases_up_to_its_value_within_0_6_s_and_levels_within_0_05_s_when_let_go(float axis, float expected)
    {
        Step(d => d.TiltAxis = axis);
        var first = _input.Acceleration.X;
        // Dividing by the expected value gives a positive share for either direction, so one range
        // serves left and right.
        Assert.InRange(first / expected, InputMapper.TapShare, 0.2f);
        var last = first;
        // With the step above this makes 36 frames, which is 0.6 s.
        for (var i = 1; i < 36; i++)
        {
            Step(d => d.TiltAxis = axis);
            Assert.True(Math.Abs(_input.Acceleration.X) >= Math.Abs(last), "the tilt never falls back while held");
            last = _input.Acceleration.X;
        }
        Assert.Equal(expected, _input.Acceleration.X, 4);

        // Three frames are 0.05 s.
        for (var i = 0; i < 3; i++)
            Step(_ => { });
        Assert.Equal(0f, _input.Acceleration.X, 4);
    }

    [Fact]
    public void Turning_the_other_way_starts_that_hold_afresh()
    {
        for (var i = 0; i < 40; i++)
            Step(d => d.TiltAxis = 1f);
        Step(d => d.TiltAxis = -1f);
        // The values are negative, so the larger share is the lower bound: -0.12 is 20 % of the
        // full -0.6.
        Assert.InRange(_input.Acceleration.X, -0.6f * 0.2f, -0.6f * InputMapper.TapShare);
    }

    [Fact]
    public void Keys_are_down_on_their_first_frame_and_held_until_released()
    {
        Step(d => d.KeysPressed.Add(KeyCode.Escape));
        Assert.True(_input.IsKeyDown(KeyCode.Escape));
        Assert.True(_input.IsKeyHeld(KeyCode.Escape));
        // No key event comes in this step, so the held state must have been kept from the press,
        // while IsKeyDown lasts a single step.
        Step(_ => { });
        Assert.False(_input.IsKeyDown(KeyCode.Escape));
        Assert.True(_input.IsKeyHeld(KeyCode.Escape));
        Step(d => d.KeysReleased.Add(KeyCode.Escape));
        Assert.False(_input.IsKeyHeld(KeyCode.Escape));
    }

    private void Step(Action<DeviceFrame> setUp)
    {
        // Read before Clear wipes them: button and pointer position last across frames, so they
        // are put back and a test names only what changes. A release in the previous frame makes
        // this false, so the button then starts up. The tilt is not carried over, which is why a
        // held tilt is set again at each step.
        var held = _device.LeftDown && !_device.LeftReleased;
        var mouse = _device.Mouse;
        _device.Clear();
        _device.LeftDown = held;
        _device.Mouse = mouse;
        setUp(_device);
        _mapper.Apply(_device, _input, Frame);
    }
}
