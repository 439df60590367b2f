/*
 * Checks how a CharacterController moves against box colliders, what it reports and what it
 * ignores. One group of tests builds a still stage through Stage, calls Move once by hand and
 * reads the flags, position and velocity. The other lets the Runner component drive the controller
 * over several frames and looks at where it ends up. The stages run at 20 frames a second, and the
 * expected speeds and distances depend on that.
 */
using System.Numerics;
using TrailRunner.Engine.Physics;
using static TrailRunner.Engine.Tests.Physics.PhysicsStage;

namespace TrailRunner.Engine.Tests.Physics;

public class CharacterControllerTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>A standing runner at the origin and one thin solid, moved by hand.</summary>
    private static PhysicsStage Stage(out CharacterController runner, Vector3 solidCenter, Vector3 solidSize, bool trigger = false)
    {
        CharacterController made = null!;
        var stage = new PhysicsStage(s =>
        {
            made = AddRunner(s, Vector3.Zero);
            // The Runner would otherwise move the controller during a step and mix its own motion
            // with the one under test.
            made.Object.GetComponent<Runner>()!.Enabled = false;
            AddBox(s, "Solid", solidCenter, solidSize, trigger);
        }, framesPerSecond: 20);
        // One frame runs before the stage is handed over, so the objects have been through their
        // start-up when Move is called.
        stage.Host.Step(1);
        runner = made;
        return stage;
    }

    /// <summary>
    /// The stops follow from the runner's half-width of 0.5 and height of 2. The wall at x 2.05,
    /// 0.1 thick, has its face at 2, so the feet stop at 2 - 0.5 = 1.5; the ceiling's underside is
    /// at 3, so they stop at 3 - 2 = 1.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, CollisionFlags> Blocks => new()
    {
        // solid centre, solid size, motion, where the feet end, flags
        { new(0f, -0.05f, 0f), new(10f, 0.1f, 10f), new(0f, -3.5f, 0f), Vector3.Zero, CollisionFlags.Below },
        { new(0f, 3.05f, 0f), new(10f, 0.1f, 10f), new(0f, 3.5f, 0f), new(0f, 1f, 0f), CollisionFlags.Above },
        { new(2.05f, 1f, 0f), new(0.1f, 4f, 10f), new(3.5f, 0f, 0f), new(1.5f, 0f, 0f), CollisionFlags.Sides },
        { new(0f, 1f, -2.05f), new(10f, 4f, 0.1f), new(0f, 0f, -3.5f), new(0f, 0f, -1.5f), CollisionFlags.Sides },
        // Diagonal into a wall on the right: slides along it, only x is stopped.
        { new(1.05f, 1f, 0f), new(0.1f, 4f, 20f), new(2f, 0f, 3f), new(0.5f, 0f, 3f), CollisionFlags.Sides },
        // Falling while running into a wall: the fall goes on, only z is stopped.
        { new(0f, 0f, 2.05f), new(10f, 4f, 0.1f), new(0f, -1f, 3.5f), new(0f, -1f, 1.5f), CollisionFlags.Sides },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_move_stops_at_the_first_solid_face_on_each_axis(Vector3 solidCenter, Vector3 solidSize, Vector3 motion, Vector3 expectedFeet, CollisionFlags expectedFlags)
    {
        using var stage = Stage(out var runner, solidCenter, solidSize);

        var flags = runner.Move(motion);

        Assert.Equal(expectedFlags, flags);
        AssertNear(expectedFeet, runner.Node.Position);
        Assert.Equal(expectedFlags == CollisionFlags.Below, runner.IsGrounded);
        // Velocity comes from the distance really covered, not the motion asked for: 1.5 units in
        // a frame of 1/20 second is 30 a second. The looser tolerance allows for the error being
        // multiplied by 20 as well.
        AssertNear(expectedFeet * 20f, runner.Velocity, 0.05f);
    }

    public enum PassThrough { CollisionSwitchOff, Trigger, OwnChild }

    [Theory]
    [InlineData(PassThrough.CollisionSwitchOff)]
    [InlineData(PassThrough.Trigger)]
    [InlineData(PassThrough.OwnChild)]
    public void A_move_passes_through_what_does_not_block_it(PassThrough why)
    {
        var wallCenter = new Vector3(0f, 1f, 2f);
        var wallSize = new Vector3(4f, 4f, 0.1f);
        // For the child case the stage's own box goes 50 units behind the runner, so the shield
        // added below is the only thing in the path.
        using var stage = Stage(out var runner, why == PassThrough.OwnChild ? new Vector3(0f, 0f, -50f) : wallCenter, wallSize, trigger: why == PassThrough.Trigger);
        if (why == PassThrough.CollisionSwitchOff)
            runner.DetectCollisions = false;
        if (why == PassThrough.OwnChild)
            AddBox(stage.Host.Runtime.Scenes.Active!, "Shield", wallCenter, wallSize, trigger: false, parent: runner.Object);

        var flags = runner.Move(new Vector3(0f, 0f, 3.5f));

        Assert.Equal(CollisionFlags.None, flags);
        AssertNear(new Vector3(0f, 0f, 3.5f), runner.Node.Position);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_controller_that_is_switched_off_does_not_move(bool enabled, bool objectActive)
    {
        // The box top is at y = -4.5, out of reach of a one-unit drop, so the unchanged position,
        // not the missing flag, proves that Move did nothing.
        using var stage = Stage(out var runner, new Vector3(0f, -5f, 0f), Vector3.One);
        runner.Enabled = enabled;
        runner.Object.SetActive(objectActive);

        Assert.Equal(CollisionFlags.None, runner.Move(new Vector3(1f, -1f, 1f)));
        Assert.Equal(Vector3.Zero, runner.Node.Position);
    }

    [Fact]
    public void A_runner_stays_grounded_on_a_platform_and_falls_past_its_end()
    {
        CharacterController runner = null!;
        using var stage = new PhysicsStage(s =>
        {
            runner = AddRunner(s, new Vector3(0f, 0.5f, 0f), velocity: new Vector3(0f, 0f, 10f), gravity: 120f);
            // The platform runs from z = -5 to 15 with its top at y = 0, so the runner first drops
            // half a unit onto it.
            AddBox(s, "Ground", new Vector3(0f, -0.5f, 5f), new Vector3(6f, 1f, 20f), trigger: false);
        }, framesPerSecond: 20);

        Assert.True(stage.Host.RunUntil(() => runner.Node.Position.Z > 10f, 5));
        Assert.True(runner.IsGrounded);
        Assert.Equal(0f, runner.Node.Position.Y, Tolerance);

        // With a half-width of 0.5 the runner loses its footing after z = 15.5; at 17 it has been
        // falling for a few frames.
        Assert.True(stage.Host.RunUntil(() => runner.Node.Position.Z > 17f, 5));
        Assert.False(runner.IsGrounded);
        Assert.True(runner.Node.Position.Y < -1f);
    }

    [Theory]
    [InlineData(0.01f, true)]
    [InlineData(0.3f, false)]
    public void A_seam_lower_than_the_skin_is_run_over_and_a_step_is_not(float rise, bool crosses)
    {
        CharacterController runner = null!;
        using var stage = new PhysicsStage(s =>
        {
            runner = AddRunner(s, Vector3.Zero, velocity: new Vector3(0f, 0f, 10f), gravity: 120f);
            AddBox(s, "Here", new Vector3(0f, -0.5f, 0f), new Vector3(6f, 1f, 10f), trigger: false);
            // This box starts at z = 5, where the first one ends, and its top lies at exactly the
            // rise.
            AddBox(s, "Next", new Vector3(0f, -0.5f + rise, 10f), new Vector3(6f, 1f, 10f), trigger: false);
        }, framesPerSecond: 20);

        // At 10 units a second this allows about 15 units, enough to get well onto the second box.
        stage.Host.RunFor(1.5);

        Assert.True(runner.IsGrounded);
        if (crosses)
        {
            Assert.True(runner.Node.Position.Z > 12f);
            Assert.Equal(rise, runner.Node.Position.Y, Tolerance);
        }
        else
        {
            // The step's face is at z = 5, so the runner halts half its width before it. It is
            // still pushing forward and down, hence both flags.
            Assert.Equal(4.5f, runner.Node.Position.Z, Tolerance);
            Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, runner.Object.GetComponent<Runner>()!.LastFlags);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
