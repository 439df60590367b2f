/*
 * Checks the easing curves and the life of a scale tween: start value, overshoot, looping,
 * completion and what is left when it is switched off. Tests step the fixture's host frame by
 * frame and read the node's local scale. The expected values rest on 60 frames per second, so 30
 * steps make half a second.
 */
using System.Numerics;
using TrailRunner.Engine.Tests.Support;
using TrailRunner.Engine.UI;

namespace TrailRunner.Engine.Tests.UI;

public class ScaleTweenTests
{
    [Theory]
    [InlineData(TweenEase.Linear)]
    [InlineData(TweenEase.OutBack)]
    [InlineData(TweenEase.InOutSine)]
    [InlineData(TweenEase.OutQuad)]
    public void Every_ease_runs_from_zero_to_one(TweenEase ease)
    {
        Assert.Equal(0f, ScaleTween.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, ScaleTween.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void A_pop_in_overshoots_then_settles_on_its_end_even_while_time_stands_still()
    {
        using var f = new DataFixture();
        var popup = f.Scene.Create("pausePopup");
        // Game time is stopped before the tween starts, so it can finish only by running on
        // unscaled time.
        f.Runtime.Time.TimeScale = 0f;
        var completed = 0;
        var tween = ScaleTween.Animate(popup, Vector3.Zero, Vector3.One, 0.25f);
        tween.Completed = () => completed++;
        // The start scale is applied at once, before any frame, so the popup is not shown at full
        // size first.
        Assert.Equal(Vector3.Zero, popup.Node.LocalScale);

        var largest = 0f;
        // Twenty frames are about 0.33 s, enough to pass the 0.25 s duration and show that
        // Completed is not called again.
        for (var i = 0; i < 20; i++)
        {
            f.Host.Step();
            largest = MathF.Max(largest, popup.Node.LocalScale.X);
        }

        Assert.InRange(largest, 1.01f, 1.2f);
        Assert.Equal(Vector3.One, popup.Node.LocalScale);
        Assert.False(tween.IsPlaying);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_pulse_goes_back_and_forth_until_switched_off_and_then_rests_at_its_start()
    {
        using var f = new DataFixture();
        var button = f.Scene.Create("missionBtn");
        var pulse = button.AddComponent<ScaleTween>();
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.2f);
        pulse.Duration = 0.5f;
        pulse.Ease = TweenEase.Linear;
        pulse.Loop = TweenLoop.PingPong;
        pulse.PlayForward();

        f.Host.Step(30);
        Assert.Equal(1.2f, button.Node.LocalScale.X, 2);
        // Each leg takes 30 frames, so 15 frames into the way back the scale is halfway, at 1.1.
        f.Host.Step(15);
        Assert.Equal(1.1f, button.Node.LocalScale.X, 2);
        f.Host.Step(15);
        Assert.Equal(1f, button.Node.LocalScale.X, 2);
        // Ninety frames are three more legs, which end at 1.2. Switching off there shows that the
        // scale returns to From and does not stay where it was.
        f.Host.Step(90);
        Assert.True(pulse.IsPlaying);

        pulse.Enabled = false;
        Assert.Equal(Vector3.One, button.Node.LocalScale);
        Assert.False(pulse.IsPlaying);
    }

    [Fact]
    public void A_pop_in_switched_off_mid_way_ends_fully_shown()
    {
        using var f = new DataFixture();
        var panel = f.Scene.Create("StorePopup");
        ScaleTween.Animate(panel, Vector3.Zero, Vector3.One, 1f);
        f.Host.Step(10);
        panel.SetActive(false);
        // A one-way tween cut off after 10 of 60 frames jumps to To, unlike the looping pulse,
        // which goes back to From.
        Assert.Equal(Vector3.One, panel.Node.LocalScale);
    }
}
