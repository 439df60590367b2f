/*
 * Checks TranslationScript, which swings an object along a line through its starting place and can
 * blink its renderer at turning points. Radius is the current offset along that line and Counter
 * the number of turning points so far. The hosts run one physics step per frame, so the tests can
 * count frames as steps. The last test checks that random start directions leave the host's main
 * random stream untouched.
 */
using System.Numerics;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Scenery;

public class SwingTests
{
    /// <summary>A host whose every frame is exactly one physics step.</summary>
    private static HeadlessHost Stepwise(Action<Engine.Scenes.Scene> build)
    {
        var host = GameFixture.Bare(build);
        host.FrameSeconds = 0.02;
        return host;
    }

    /// <summary>
    /// The random start sense is switched off so that results repeat, and blink is passed on as
    /// startFromBeginning.
    /// </summary>
    private static TranslationScript Swinger(Engine.Scenes.Scene scene, Vector3 at, float angle = 0f, bool blink = false)
    {
        var obj = scene.Create("Swinger");
        obj.Node.LocalPosition = at;
        obj.AddComponent(new MeshRenderer(Mesh.Cube(1f), new Material("Banner")));
        return obj.AddComponent(new TranslationScript { translate = true, angle = angle, randomDirection = false, startFromBeginning = blink });
    }

    [Fact]
    public void With_defaults_it_swings_between_minus_1_and_1_turning_after_about_100_steps_from_the_middle()
    {
        TranslationScript swing = null!;
        using var host = Stepwise(scene => swing = Swinger(scene, new Vector3(2f, 3f, 7f), angle: 90f));
        host.Step();
        var radii = new List<float>();
        var firstTurn = -1;
        // Turns are due near steps 100, 300, 500 and 700, so the last may or may not fall inside
        // the loop. That is why 3 and 4 are both accepted below.
        for (var i = 0; i < 700; i++)
        {
            host.Step();
            radii.Add(swing.Radius);
            if (firstTurn < 0 && swing.Counter == 1)
                firstTurn = radii.Count;
            // An authored angle of 90 becomes -90°: the swing runs along local y, against its offset.
            var expected = new Vector3(2f, 3f - swing.Radius, 7f);
            // The offset at -90° is (0, -Radius): a radius of 0.5 puts the object at y = 2.5.
            Assert.True(Vector3.Distance(expected, swing.Node.LocalPosition) < 1e-4f, $"at {swing.Radius}: {swing.Node.LocalPosition}");
        }
        Assert.InRange(firstTurn, 98, 102);
        // A swing moves about 0.01 per step and turns once it has reached the end, so it may
        // overshoot by one step.
        Assert.InRange(radii.Min(), -1.011f, -1f);
        Assert.InRange(radii.Max(), 1f, 1.011f);
        // Each full swing from end to end is about 200 steps.
        Assert.InRange(swing.Counter, 3, 4);
    }

    [Fact]
    public void Blinking_hides_it_at_the_first_turning_point_and_shows_it_only_at_every_sixth()
    {
        TranslationScript swing = null!;
        using var host = Stepwise(scene => swing = Swinger(scene, Vector3.Zero, blink: true));
        var renderer = () => swing.GetComponent<MeshRenderer>()!.Enabled;
        var shownAt = new Dictionary<int, bool>();
        // Thirteen turns take about 100 + 12 × 200 = 2500 steps, or 50 s at 0.02 s each, within
        // the limit of 60.
        Assert.True(host.RunUntil(() =>
        {
            // Later frames overwrite the entry, so each count keeps the last state seen before the
            // next turn.
            shownAt[swing.Counter] = renderer();
            return swing.Counter >= 13;
        }, 60));
        Assert.True(shownAt[0]);
        // Among these turns only 6 and 12 show the renderer; it is visible before the first turn
        // as well.
        for (var turn = 1; turn <= 13; turn++)
            Assert.True(shownAt[turn] == (turn % 6 == 0), $"after turning point {turn} the renderer is {(shownAt[turn] ? "shown" : "hidden")}");
    }

    [Fact]
    public void It_stands_still_until_switched_on_and_reports_its_offset_whatever_the_point()
    {
        TranslationScript swing = null!;
        using var host = Stepwise(scene => swing = Swinger(scene, new Vector3(1f, 1f, 1f), angle: -30f));
        swing.translate = false;
        host.Step(50);
        Assert.Equal(new Vector3(1f, 1f, 1f), swing.Node.LocalPosition);
        swing.translate = true;
        // Forty steps stay short of the first turn, with a radius of about 0.4 in size.
        host.Step(40);
        var a = swing.TranslatePoint(Vector2.Zero);
        Assert.Equal(a, swing.TranslatePoint(new Vector2(50f, -3f)));
        // The authored -30 becomes +30°, so both parts carry the radius's sign.
        Assert.Equal(swing.Radius * MathF.Cos(30f * MathF.PI / 180f), a.X, 4);
        Assert.Equal(swing.Radius * MathF.Sin(30f * MathF.PI / 180f), a.Y, 4);
    }

    [Fact]
    public void A_random_start_sense_comes_from_its_own_stream_and_leaves_the_track_draws_alone()
    {
        var swings = new List<TranslationScript>();
        using var host = Stepwise(scene =>
        {
            for (var i = 0; i < 40; i++)
            {
                var obj = scene.Create("Swinger " + i);
                // randomDirection keeps its default here, and 40 objects leave room for both
                // senses to turn up.
                swings.Add(obj.AddComponent(new TranslationScript { translate = true }));
            }
        });
        host.Step();
        var senses = swings.Select(s => MathF.Sign(s.Radius)).ToList();
        Assert.Contains(1, senses);
        Assert.Contains(-1, senses);
        // A new generator with the same seed gives the same first draw only if nothing has drawn
        // from the host's stream yet.
        var fresh = new SeededRandom(host.Runtime.Random.Seed);
        Assert.Equal(fresh.Range(0, 1_000_000), host.Runtime.Random.Range(0, 1_000_000));
    }
}
