/*
 * Checks SwipeControl and the scene objects that act on its mode, by feeding touches to a headless
 * host. The detector tests run a bare scene and read the recognised swipes from the host's log,
 * while the corner tests run the full runner and read its yaw. A sideways swipe arms a turn in the
 * static SwipeControl.CurrentMode, a corner trigger uses it up, and a mode of -1 means nothing is
 * pending. Input and timers advance with the host, so a touch call has to be followed by Step or
 * RunFor before its effect can be asserted.
 */
using System.Numerics;
using TrailRunner.Engine.Animation;
using TrailRunner.Engine.Audio;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Core;

public class SwipeInputTests
{
    /// <summary>
    /// These must equal the logged texts exactly, uneven capitals and spacing included. Swipes
    /// matches whole lines, so after a change of wording the tests that expect no swipe would go on
    /// passing without checking anything.
    /// </summary>
    private static readonly string[] SwipeLines = { "UP Swipe", "Down Swipe", "LEFT Swipe", "RightSwipe" };

    /// <summary>The swipe detector alone, on a phone screen held upright.</summary>
    private static HeadlessHost Detector()
    {
        var host = GameFixture.Bare(scene =>
        {
            RunScene.Managers(scene);
            scene.Create("SwipeControl").AddComponent<SwipeControl>();
        });
        // The width of 1080 sets the threshold: 2 percent of it is 21.6 pixels, which is why the
        // cases below sit at 21 and 22.
        host.SetScreen(1080, 1920);
        host.Step();
        return host;
    }

    private static string[] Swipes(HeadlessHost host) =>
        host.LogLines.Select(l => l.Text).Where(SwipeLines.Contains).ToArray();

    /// <summary>
    /// The diagonal cases show that the length of the drag is measured, not each axis: (15, 15) is
    /// 21.2 long and fails, (16, 16) is 22.6 long and passes. Equal parts go sideways, and one
    /// pixel more of vertical, as in (-16, -17), makes it vertical.
    /// </summary>
    [Theory]
    [InlineData(21f, 0f, null)]
    [InlineData(22f, 0f, "RightSwipe")]
    [InlineData(-22f, 0f, "LEFT Swipe")]
    [InlineData(0f, 21f, null)]
    [InlineData(0f, 22f, "UP Swipe")]
    [InlineData(0f, -22f, "Down Swipe")]
    [InlineData(15f, 15f, null)]
    [InlineData(16f, 16f, "RightSwipe")]
    [InlineData(-16f, 16f, "LEFT Swipe")]
    [InlineData(-16f, -17f, "Down Swipe")]
    public void A_swipe_needs_more_than_2_percent_of_the_screen_width_and_diagonals_go_sideways(float dx, float dy, string? expected)
    {
        using var host = Detector();
        RunScene.Swipe(host, dx, dy);
        // Comparing the whole list, not just looking for the expected line, also catches a drag
        // that is reported twice.
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, Swipes(host));
    }

    [Fact]
    public void A_touch_gives_at_most_one_swipe_and_fires_while_the_finger_still_moves()
    {
        using var host = Detector();
        host.TouchDown(500, 900);
        host.Step();
        // Screen y grows upwards, so going from 900 to 700 is a downward drag of 200 pixels. The
        // finger is still down when the swipe is asserted.
        host.TouchMove(500, 700);
        host.Step();
        Assert.Equal(new[] { "Down Swipe" }, Swipes(host));
        // Two more long drags, 400 right and then 400 down, belong to the same touch and must add
        // no line.
        host.TouchMove(900, 700);
        host.Step();
        host.TouchMove(900, 300);
        host.Step();
        host.TouchUp();
        host.Step();
        Assert.Equal(new[] { "Down Swipe" }, Swipes(host));
    }

    [Fact]
    public void A_second_finger_suspends_recognition_until_it_lifts()
    {
        using var host = Detector();
        host.TouchDown(500, 900, finger: 0);
        host.Step();
        host.TouchDown(100, 100, finger: 1);
        host.Step();
        // Finger 0 travels 300 pixels, far beyond the threshold, but gives nothing for three
        // frames because finger 1 is down.
        host.TouchMove(800, 900, finger: 0);
        host.Step(3);
        host.TouchUp(finger: 1);
        host.Step();
        // The frame that takes in the lift is still silent and the swipe comes one frame later.
        // Finger 0 has not moved since, so the 300 pixels covered during the suspension do count.
        Assert.Empty(Swipes(host));
        host.Step();
        Assert.Equal(new[] { "RightSwipe" }, Swipes(host));
    }

    [Fact]
    public void A_touch_that_ends_short_gives_nothing_and_the_next_touch_starts_afresh()
    {
        using var host = Detector();
        RunScene.Swipe(host, 10f, 0f);
        // The new touch is measured from its own start at 600, so moving to 590 is 10 pixels,
        // again short of 21.6.
        host.TouchDown(600, 900);
        host.Step();
        host.TouchMove(590, 900);
        host.Step();
        Assert.Empty(Swipes(host));
    }

    [Fact]
    public void An_up_or_down_swipe_clears_the_mode_1_2_s_later_taking_a_later_armed_turn_with_it()
    {
        using var host = Detector();
        RunScene.Swipe(host, 0f, 100f);
        Assert.Equal(SwipeControl.MODE_FLYING, SwipeControl.CurrentMode);
        // The up swipe's reset falls due at 1.2 s. The left swipe comes after 0.9 s, is still
        // armed after a further 0.15 s (about 1.05 s), and is wiped when the next 0.15 s passes
        // the mark.
        host.RunFor(0.9);
        RunScene.Swipe(host, -100f, 0f);
        host.RunFor(0.15);
        Assert.Equal(SwipeControl.MODE_LEFT, SwipeControl.CurrentMode);
        host.RunFor(0.15);
        Assert.Equal(-1, SwipeControl.CurrentMode);
    }

    [Fact]
    public void A_sideways_swipe_after_an_armed_turn_replaces_it_and_an_up_swipe_loses_it()
    {
        using var host = Detector();
        RunScene.Swipe(host, -100f, 0f);
        host.RunFor(0.5);
        RunScene.Swipe(host, 100f, 0f);
        Assert.Equal(SwipeControl.MODE_RIGHT, SwipeControl.CurrentMode);
        // CurrentMode holds a single value, so the flying mode overwrites the armed right turn
        // instead of queueing behind it.
        RunScene.Swipe(host, 0f, 100f);
        Assert.Equal(SwipeControl.MODE_FLYING, SwipeControl.CurrentMode);
    }

    [Fact]
    public void An_armed_turn_waits_for_a_corner_however_long_it_takes()
    {
        using var host = RunScene.Host(scene =>
            RunScene.Trigger(scene, "Corner", "Untagged", new Vector3(0f, 0f, 400f), new Vector3(10f, 10f, 4f)).AddComponent<SwipeEnableDisable>());
        RunScene.Play();
        host.Step(5);
        RunScene.SwipeLeft(host);
        // The runner stops just short of the corner at z 400. The yaw of 0 here shows that the
        // swipe alone turns nothing, however long it has been armed.
        RunScene.RunTo(host, 395f);
        Assert.Equal(0f, Yaw(), 0.01f);
        host.RunFor(0.2);
        Assert.Equal(-90f, Yaw(), 0.01f);
        Assert.True(host.LogContains("Collider PlayerCurrMode 1"));
        // The mode outlives the turn: it is still left 1.4 s after z 395 and is cleared by 1.6 s.
        host.RunFor(1.2);
        Assert.Equal(SwipeControl.MODE_LEFT, SwipeControl.CurrentMode);
        host.RunFor(0.2);
        Assert.Equal(-1, SwipeControl.CurrentMode);
    }

    /// <summary>
    /// The string picks the script of the run. "none" matches neither branch below, so that runner
    /// reaches the corner without any swipe.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("up then left")]
    [InlineData("left too late")]
    public void A_corner_makes_no_turn_without_an_armed_turn(string what)
    {
        using var host = RunScene.Host(scene =>
            RunScene.Trigger(scene, "Corner", "Untagged", new Vector3(0f, 0f, 100f), new Vector3(10f, 10f, 4f)).AddComponent<SwipeEnableDisable>());
        RunScene.Play();
        host.Step();
        if (what == "up then left")
        {
            // Reaches the corner 1.9 s after the up swipe, whose reset at 1.2 s cleared the left turn.
            RunScene.RunTo(host, 5f);
            RunScene.SwipeUp(host);
            host.RunFor(1.0);
            RunScene.SwipeLeft(host);
        }
        RunScene.RunTo(host, 99f);
        // At z 99 the runner is already inside the corner's trigger, which is centred on 100 and 4
        // deep, so this swipe follows the contact.
        if (what == "left too late")
            RunScene.SwipeLeft(host);
        host.RunFor(0.5);
        Assert.Equal(0f, Yaw(), 0.01f);
    }

    [Fact]
    public void An_airborne_runner_refuses_the_turn_and_the_corner_clears_the_mode()
    {
        // The trigger is 20 high, against 10 in the other corner tests, so that a runner in
        // mid-jump still passes through it.
        using var host = RunScene.Host(scene =>
            RunScene.Trigger(scene, "Corner", "Untagged", new Vector3(0f, 0f, 100f), new Vector3(10f, 20f, 4f)).AddComponent<SwipeEnableDisable>());
        RunScene.Play();
        host.Step();
        RunScene.SwipeRight(host);
        RunScene.RunTo(host, 85f);
        // The jump is called directly because an up swipe on the screen would replace the armed
        // right turn with the flying mode.
        RunScene.Runner().UpSwiped();
        RunScene.RunTo(host, 101f);
        Assert.False(RunScene.Runner().controller.IsGrounded);
        Assert.Equal(0f, Yaw(), 0.01f);
        host.RunFor(1.6);
        Assert.Equal(-1, SwipeControl.CurrentMode);
    }

    [Fact]
    public void The_start_signal_starts_the_run_and_the_run_clip_in_Start_and_does_nothing_after_death()
    {
        using var host = RunScene.Host();
        host.Step();
        var anim = RunScene.Model();
        // Another clip and a halved speed are set first, so the closing asserts can hold only if
        // the start signal really plays Run and restores its speed to 1.
        anim.Play("Roll");
        anim["Run"].Speed = 0.5f;
        var swipes = host.Runtime.FindFirst<SwipeControl>()!;

        GameManager.gameState = GameManager.GameState.GameOver;
        swipes.OnMouseDown1();
        Assert.Equal(GameManager.GameState.GameOver, GameManager.gameState);

        GameManager.gameState = GameManager.GameState.Start;
        swipes.OnMouseDown1();
        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
        Assert.True(anim.IsPlaying("Run"));
        Assert.Equal(1f, anim["Run"].Speed);
    }

    [Fact]
    public void The_selected_characters_holder_is_switched_on_before_the_first_frame()
    {
        SceneObject[] holders = Array.Empty<SceneObject>();
        using var host = GameFixture.Bare(scene =>
        {
            RunScene.Managers(scene);
            holders = new[] { scene.Create("Boy"), scene.Create("Girl") };
            // The control is given the models, not the holders, so it has to reach the holder
            // through the model's parent. Both holders start inactive, which makes index 1 the one
            // expected to come on.
            var models = holders.Select(h =>
            {
                var model = new SceneObject(h.Name + "Model");
                model.Node.SetParent(h.Node, false);
                h.SetActive(false);
                return model;
            }).ToArray();
            scene.Roots.First(o => o.Name == "GameManager").GetComponent<GameManager>()!.selectedCharacter = 1;
            scene.Create("SwipeControl").AddComponent(new SwipeControl { playersList = models });
        });
        host.Step();
        Assert.False(holders[0].ActiveSelf);
        Assert.True(holders[1].ActiveSelf);
    }

    [Fact]
    public void A_one_shot_trigger_switches_its_parent_off_when_the_runner_passes()
    {
        SceneObject parent = null!;
        using var host = RunScene.Host(scene =>
        {
            parent = scene.Create("Blocker");
            var trigger = RunScene.Trigger(scene, "OneShot", "Untagged", new Vector3(0f, 0f, 30f), new Vector3(20f, 10f, 2f));
            // The component acts on its parent, so the trigger hangs under Blocker. It sits at z
            // 30, between the two checks at 20 and 35.
            trigger.Node.SetParent(parent.Node);
            trigger.AddComponent<LeftRightEnableDisable>();
        });
        RunScene.Play();
        RunScene.RunTo(host, 20f);
        Assert.True(parent.ActiveSelf);
        RunScene.RunTo(host, 35f);
        Assert.False(parent.ActiveSelf);
    }

    [Fact]
    public void A_scene_button_plays_its_sound_and_calls_its_method_0_2_s_after_the_press()
    {
        Probe probe = null!;
        AudioSource click = null!;
        using var host = GameFixture.Bare(scene =>
        {
            scene.Create("Camera").AddComponent<Camera>();
            probe = scene.Create("Target").AddComponent<Probe>();
            click = scene.Create("Click").AddComponent(new AudioSource { Clip = new AudioClip("click", new float[100], 44100, 1) });
            var button = scene.Create("Button");
            button.Node.Position = new Vector3(0f, 0f, 10f);
            button.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 1f) });
            button.AddComponent(new MyButtonScript { scriptToCall = probe, methodToInvoke = nameof(Probe.Called), soundOnClick = click });
        });
        host.SetScreen(1080, 1920);
        // This is the centre of the 1080 by 1920 screen, in line with the button straight ahead of
        // the camera. The finger is never lifted, so the press alone must set off the sound and
        // the delayed call.
        host.TouchDown(540, 960);
        host.Step();
        Assert.True(click.IsPlaying);
        Assert.Equal(0, probe.Calls);
        host.RunFor(0.25);
        Assert.Equal(1, probe.Calls);
    }

    private static float Yaw()
    {
        // Angles above 180 are folded to negative ones, so a left turn reported as 270 reads as
        // -90.
        var yaw = RunScene.Runner().Node.EulerAngles.Y;
        return yaw > 180f ? yaw - 360f : yaw;
    }

    private sealed class Probe : Component
    {
        /// <summary>
        /// A count, rather than a flag, lets the test tell one call from several.
        /// </summary>
        public int Calls;

        public void Called() => Calls++;
    }
}
