/*
 * Checks which trigger enters and exits PhysicsWorld delivers, to whom and in what order. Each
 * test builds a runner and some boxes on a PhysicsStage, advances the host, and reads the event
 * lists that the ContactLog on each side has gathered. Hooks that react to a contact are attached
 * after the stage is built, because the objects exist only then.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using static TrailRunner.Engine.Tests.Physics.PhysicsStage;

namespace TrailRunner.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// Thin along z, the direction of running, and wide enough that the runner cannot pass beside
    /// it.
    /// </summary>
    private static readonly Vector3 Wall = new(4f, 4f, 0.5f);

    /// <summary>
    /// At 70 units per second a frame covers 3.5, about 1.17 or about 0.58 units. At 20 frames per
    /// second the runner stands at 17.5 and then 21, so it never overlaps the gate, which spans
    /// 19.75 to 20.25; only a sweep between the positions finds it.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(120)]
    public void A_fast_runner_enters_and_leaves_a_thin_trigger_once_on_both_sides(int fps)
    {
        CharacterController runner = null!;
        BoxCollider gate = null!;
        using var stage = new PhysicsStage(s =>
        {
            runner = AddRunner(s, Vector3.Zero, velocity: new Vector3(0f, 0f, 70f));
            gate = AddBox(s, "Gate", new Vector3(0f, 1f, 20f), Wall, trigger: true);
        }, fps);

        stage.Host.RunFor(1.0);

        var runnerLog = runner.GetComponent<ContactLog>()!;
        var gateLog = gate.GetComponent<ContactLog>()!;
        // Exact lists, so a repeated or missing event fails as well as a wrong one.
        Assert.Equal(new[] { "enter Gate", "exit Gate" }, runnerLog.Events);
        Assert.All(runnerLog.Others, other => Assert.Same(gate, other));
        Assert.Equal(new[] { "enter Runner", "exit Runner" }, gateLog.Events);
        Assert.All(gateLog.Others, other => Assert.Same(runner, other));
    }

    [Fact]
    public void Triggers_crossed_within_one_step_are_reported_in_the_order_passed()
    {
        CharacterController runner = null!;
        using var stage = new PhysicsStage(s =>
        {
            // The far one first, so that the order of creation is the reverse of the run's. At
            // 20 frames per second the runner (0.5 deep) is at z = 21 and then 24.5: both lie
            // between, further apart than its depth.
            AddBox(s, "Far", new Vector3(0f, 1f, 23.5f), Wall, trigger: true);
            AddBox(s, "Near", new Vector3(0f, 1f, 21.75f), Wall, trigger: true);
            runner = AddRunner(s, Vector3.Zero, velocity: new Vector3(0f, 0f, 70f));
            // With this radius the runner reaches 21.25 before the step and has its back at 24.25
            // after it, clear of both walls, which span 21.5 to 22 and 23.25 to 23.75.
            runner.Radius = 0.25f;
        }, framesPerSecond: 20);

        stage.Host.RunFor(0.6);

        // Near is left before Far is entered because the 1.25 gap between them is wider than the
        // runner; events must be sorted along the path, not grouped as enters and then exits.
        Assert.Equal(new[] { "enter Near", "exit Near", "enter Far", "exit Far" }, runner.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void Only_a_trigger_side_makes_a_contact_and_a_body_does_not_touch_itself()
    {
        CharacterController runner = null!;
        BoxCollider magnet = null!;
        BoxCollider rock = null!;
        using var stage = new PhysicsStage(s =>
        {
            runner = AddRunner(s, Vector3.Zero, velocity: new Vector3(0f, 0f, 30f));
            // The magnet is a child of the runner and encloses it throughout, which would be a
            // contact if a body could touch its own parts. It reaches 5 to each side, so it covers
            // the rock at x = 2.5 to 3.5.
            magnet = AddBox(s, "Magnet", new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 2f), trigger: true, parent: runner.Object);
            // Solid, beside the path: the magnet sweeps over it, the controller passes it by.
            rock = AddBox(s, "Rock", new Vector3(3f, 1f, 10f), Vector3.One, trigger: false);
            AddBox(s, "Log", new Vector3(0f, 1f, -30f), Vector3.One, trigger: false);
        });

        stage.Host.RunFor(1.0);

        Assert.Equal(new[] { "enter Rock", "exit Rock" }, magnet.GetComponent<ContactLog>()!.Events);
        Assert.Equal(new[] { "enter Magnet", "exit Magnet" }, rock.GetComponent<ContactLog>()!.Events);
        // Neither the magnet around the runner nor the magnet's contact with the rock is reported
        // to the runner.
        Assert.Empty(runner.GetComponent<ContactLog>()!.Events);
        // Zero also rules out a contact between runner and magnet that is tracked without being
        // reported.
        Assert.Equal(0, stage.World.ContactCount);
    }

    /// <summary>
    /// Names what is switched: the coin's object, the coin's collider, the runner's controller, or
    /// the runner's DetectCollisions.
    /// </summary>
    public enum SwitchOff { Object, Collider, Controller, CollisionSwitch }

    [Theory]
    [InlineData(SwitchOff.Object)]
    [InlineData(SwitchOff.Collider)]
    [InlineData(SwitchOff.Controller)]
    [InlineData(SwitchOff.CollisionSwitch)]
    public void Switching_a_side_off_inside_a_trigger_gives_no_exit_and_a_new_enter_when_back_on(SwitchOff what)
    {
        CharacterController runner = null!;
        BoxCollider coin = null!;
        using var stage = new PhysicsStage(s =>
        {
            runner = AddRunner(s, Vector3.Zero);
            coin = AddBox(s, "Coin", new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0.5f), trigger: true);
        });
        // Reduces the four cases to one on/off delegate so that the steps below are shared. The
        // last arm takes CollisionSwitch, and would also take any value added to the enum.
        Action<bool> set = what switch
        {
            SwitchOff.Object => on => coin.Object.SetActive(on),
            SwitchOff.Collider => on => coin.Enabled = on,
            SwitchOff.Controller => on => runner.Enabled = on,
            _ => on => runner.DetectCollisions = on,
        };

        stage.Host.Step(3);
        set(false);
        // Frames run while the side is off, so the world gets to see the pair apart before it
        // returns.
        stage.Host.Step(3);
        Assert.Equal(0, stage.World.ContactCount);
        set(true);
        stage.Host.Step(3);

        // The runner never moves, so the second enter shows that the contact was forgotten, and
        // the missing exit shows that this happened silently.
        Assert.Equal(new[] { "enter Coin", "enter Coin" }, runner.GetComponent<ContactLog>()!.Events);
        Assert.Equal(new[] { "enter Runner", "enter Runner" }, coin.GetComponent<ContactLog>()!.Events);
    }

    /// <summary>
    /// Says which side's enter hook removes the coin, and whether by deactivating or by destroying
    /// it.
    /// </summary>
    public enum Reaction { RunnerSwitchesCoinOff, CoinDestroysItself }

    [Theory]
    [InlineData(Reaction.RunnerSwitchesCoinOff)]
    [InlineData(Reaction.CoinDestroysItself)]
    public void Hooks_may_remove_the_touched_object_while_contacts_are_delivered(Reaction reaction)
    {
        CharacterController runner = null!;
        var coins = new List<BoxCollider>();
        using var stage = new PhysicsStage(s =>
        {
            runner = AddRunner(s, Vector3.Zero, velocity: new Vector3(0f, 0f, 70f));
            // Both crossed within one step at 20 frames per second.
            coins.Add(AddBox(s, "Coin1", new Vector3(0f, 1f, 22.25f), Wall, trigger: true));
            coins.Add(AddBox(s, "Coin2", new Vector3(0f, 1f, 23.25f), Wall, trigger: true));
        }, framesPerSecond: 20);
        // The outcome differs by side: the runner hears first, so a coin it switches off gets no
        // event, while a coin that destroys itself has by then heard its own enter.
        if (reaction == Reaction.RunnerSwitchesCoinOff)
            runner.GetComponent<ContactLog>()!.OnEnter = other => other.Object.SetActive(false);
        else
            foreach (var coin in coins)
                coin.GetComponent<ContactLog>()!.OnEnter = _ => Component.Destroy(coin.Object);

        stage.Host.RunFor(0.6);

        // Coin2 must still arrive after Coin1 was removed in the middle of delivery, and neither
        // coin gives an exit once gone.
        Assert.Equal(new[] { "enter Coin1", "enter Coin2" }, runner.GetComponent<ContactLog>()!.Events);
        var expectedCoinEvents = reaction == Reaction.CoinDestroysItself ? new[] { "enter Runner" } : Array.Empty<string>();
        // The logs are still read through the coins after their objects were switched off or
        // destroyed.
        Assert.All(coins, coin => Assert.Equal(expectedCoinEvents, coin.GetComponent<ContactLog>()!.Events));
        Assert.Equal(reaction == Reaction.CoinDestroysItself, coins.TrueForAll(c => c.Object.IsDestroyed));
    }

    /// <summary>
    /// The three ways the zone can reach the runner: its own position, its parent's position, or
    /// its size.
    /// </summary>
    public enum Change { Moved, ParentMoved, Resized }

    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.ParentMoved)]
    [InlineData(Change.Resized)]
    public void A_trigger_that_comes_to_a_standing_runner_is_entered(Change change)
    {
        CharacterController runner = null!;
        BoxCollider zone = null!;
        SceneObject segment = null!;
        using var stage = new PhysicsStage(s =>
        {
            runner = AddRunner(s, Vector3.Zero);
            segment = s.Create("Segment");
            zone = AddBox(s, "Zone", new Vector3(0f, 1f, 50f), Vector3.One, trigger: true, parent: segment);
        });
        // The zone starts 50 away, so these steps settle with no contact and the later enter can
        // only come from the change.
        stage.Host.Step(3);

        switch (change)
        {
            case Change.Moved:
                zone.Node.Position = new Vector3(0f, 1f, 0f);
                break;
            case Change.ParentMoved:
                // Only the parent is moved; the zone follows from z = 50 to 0 although nothing is
                // set on the zone itself.
                segment.Node.Position = new Vector3(0f, 0f, -50f);
                break;
            default:
                // The centre stays at 50, and half of 101 brings the near face to −0.5, just over
                // the runner.
                zone.Size = new Vector3(1f, 1f, 101f);
                break;
        }
        stage.Host.Step(3);

        Assert.Equal(new[] { "enter Zone" }, runner.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void A_failing_contact_hook_is_reported_and_the_other_side_still_hears_of_it()
    {
        CharacterController runner = null!;
        BoxCollider trap = null!;
        using var stage = new PhysicsStage(s =>
        {
            runner = AddRunner(s, Vector3.Zero);
            trap = AddBox(s, "Trap", new Vector3(0f, 1f, 0f), Vector3.One, trigger: true);
        });
        // Must be off before stepping: the test needs the thrown exception to be counted in
        // HookErrors instead of ending the run.
        stage.Host.FailOnHookError = false;
        runner.GetComponent<ContactLog>()!.OnEnter = _ => throw new InvalidOperationException("boom");

        stage.Host.Step(3);

        // One error over three steps: a failed enter is not delivered again on later steps.
        Assert.Equal(1, stage.Host.Runtime.HookErrors);
        Assert.Equal(new[] { "enter Runner" }, trap.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void A_runner_placed_by_hand_is_not_swept_along_the_jump()
    {
        CharacterController runner = null!;
        using var stage = new PhysicsStage(s =>
        {
            runner = AddRunner(s, Vector3.Zero);
            AddBox(s, "Hurdle", new Vector3(0f, 1f, 10f), Wall, trigger: true);
        });
        // Gives the runner a settled earlier position, from which a sweep to the new one would
        // cross the hurdle at z = 10.
        stage.Host.Step(3);

        // A revive puts the runner back behind the hurdles it has already passed.
        runner.Node.Position = new Vector3(0f, 0f, 20f);
        stage.Host.Step(3);

        // A sweep from 0 to 20 would have logged an enter and an exit for the hurdle.
        Assert.Empty(runner.GetComponent<ContactLog>()!.Events);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void An_enter_tells_how_far_the_body_ran_on_past_the_trigger_in_the_same_sweep(int fps)
    {
        CharacterController runner = null!;
        var reported = new List<(Vector3 Remainder, float Past)>();
        using var stage = new PhysicsStage(s =>
        {
            runner = AddRunner(s, Vector3.Zero, velocity: new Vector3(0f, 0f, 70f));
            // Near face at z = 2; the runner's front starts at z = 0.5.
            AddBox(s, "Corner", new Vector3(0f, 1f, 4f), new Vector3(4f, 4f, 4f), trigger: true);
        }, fps);
        var world = stage.World;
        // Read inside the hook, as SweepRemainder is back to zero afterwards. The second value is
        // the distance of the runner's front past the near face: at z = 3.5 with radius 0.5 it is
        // 2.
        runner.GetComponent<ContactLog>()!.OnEnter = _ => reported.Add((world.SweepRemainder, runner.Node.Position.Z + runner.Radius - 2f));

        stage.Host.RunFor(0.2);

        var (rest, past) = Assert.Single(reported);
        // Compared to three decimals, since the two values are reached by different arithmetic.
        Assert.Equal(past, rest.Z, 3);
        // A sweep reaches back to the last fixed step, which can be more than one frame.
        Assert.InRange(rest.Z, 0f, 70f * (1f / fps + 0.02f));
        Assert.Equal(0f, rest.X);
        // Outside the delivery of a contact no remainder may linger, or later readers would act on
        // an old sweep.
        Assert.Equal(Vector3.Zero, world.SweepRemainder);
    }
}
