/*
 * Checks how PlatformManager lays, recycles and draws the segments of the endless track. Chain
 * builds a run scene with a manager and numbered templates, and the manager then adds one segment
 * every tenth of a second, so tests let the chain finish before they act. Each segment's "Spwan
 * Point" tells where the next one goes, and entering its destroy point starts the delay after
 * which it is retired. Retiring frees a segment and places a free one at the manager's spawnPoint,
 * which then moves on by one length.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Game.Core;
using TrailRunner.Game.Track;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Track;

public class PlatformChainTests
{
    private const float Length = 50f;

    /// <summary>
    /// A straight segment: eleven placeholder children where the automatic-turn triggers go, then
    /// its "Spwan Point" one length ahead, and a destroy point near its end.
    /// </summary>
    private static Template Segment(int i, float yaw = 0f) => new("Segment" + i, () =>
    {
        var root = new SceneObject("Segment" + i);
        root.Node.LocalRotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        // The turn triggers are found by child index, up to 10 in segment 1, so these eleven must
        // be added before the other children.
        for (var k = 0; k < 11; k++)
            Child(root, $"Segment{i}.Child{k}");
        // Set in the root's local space, so a turned segment carries its end along its own
        // heading.
        Child(root, "Spwan Point").Node.LocalPosition = new Vector3(0f, 0f, Length);
        var destroy = Child(root, "DestroyPoint");
        destroy.Node.LocalPosition = new Vector3(0f, 0f, Length - 5f);
        destroy.AddComponent(new BoxCollider { Size = new Vector3(20f, 10f, 1f), Center = new Vector3(0f, 5f, 0f), IsTrigger = true });
        destroy.AddComponent<DestroyPointOnPlatform>();
        root.AddComponent<CoinsGenratesScript>();
        return root;
    });

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Node.SetParent(parent.Node, false);
        return child;
    }

    /// <summary>
    /// The two counts are separate settings: count goes to minNoOfPlatform and templates is how
    /// many segments there are to lay.
    /// </summary>
    private static HeadlessHost Chain(int count = 10, int templates = 10, Func<int, Template>? template = null)
    {
        template ??= i => Segment(i);
        return RunScene.Host(scene =>
        {
            var manager = scene.Create("PlatformManager").AddComponent<PlatformManager>();
            manager.minNoOfPlatform = count;
            manager.platform = Enumerable.Range(0, templates).Select(template).ToArray();
        });
    }

    private static PlatformManager Manager => PlatformManager.instance!;

    [Fact]
    public void Start_up_lays_one_segment_every_tenth_of_a_second_each_at_the_end_of_the_last()
    {
        using var host = Chain(template: i => Segment(i, yaw: i == 4 ? 90f : 0f));
        host.Step();
        Assert.Single(Manager.activePaths);
        host.RunFor(0.8);
        // The first segment came with the first step, so 0.8 s brings about eight more; the range
        // allows for one frame's rounding.
        Assert.InRange(Manager.activePaths.Count, 8, 9);
        host.RunFor(0.3);

        Assert.Equal(Enumerable.Range(0, 10).Select(i => "Segment" + i), Manager.activePaths.Select(s => s.Name));
        Assert.All(Manager.activePaths, s => Assert.True(s.ActiveSelf));
        // Segment 4 keeps its template's right-hand heading, so the chain goes on along +x after it.
        var expected = new List<Vector3>();
        var end = Vector3.Zero;
        for (var i = 0; i < 10; i++)
        {
            expected.Add(end);
            // Segments 0 to 4 start at z = 0 to 200. Segment 4 leads to (50, 0, 200), where
            // segment 5 starts, and the chain ends at x = 50, z = 450.
            end += i == 4 ? new Vector3(Length, 0f, 0f) : new Vector3(0f, 0f, Length);
        }
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(expected[i].X, Manager.activePaths[i].Node.Position.X, 1e-3f);
            Assert.Equal(expected[i].Z, Manager.activePaths[i].Node.Position.Z, 1e-3f);
        }
        Assert.Equal(90f, Manager.activePaths[4].Node.EulerAngles.Y, 1e-3f);
        Assert.Equal(end.X, Manager.spawnPoint.X, 1e-3f);
        Assert.Equal(end.Z, Manager.spawnPoint.Z, 1e-3f);
    }

    [Fact]
    public void Passed_segments_are_recycled_in_creation_order_segment_0_following_segment_9()
    {
        using var host = Chain();
        host.RunFor(1.1);
        RunScene.Play();
        var last = Manager.activePaths.Select(s => s.Node.Position).ToArray();
        var moves = new List<(int Index, float Z)>();
        // A recycled segment is noticed by its changed position, compared in each of the 1500
        // frames.
        for (var frame = 0; frame < 60 * 25; frame++)
        {
            host.Step();
            for (var i = 0; i < 10; i++)
            {
                var now = Manager.activePaths[i].Node.Position;
                if (now == last[i])
                    continue;
                last[i] = now;
                moves.Add((i, now.Z));
            }
            // Retiring and placing happen within one step, so the count of switched-on segments
            // does not drop between frames.
            Assert.Equal(10, Manager.activePaths.Count(s => s.ActiveSelf));
        }
        // Twelve moves take the order past segment 9 and back to segment 0.
        Assert.True(moves.Count >= 12, $"only {moves.Count} segments were recycled");
        for (var m = 0; m < moves.Count; m++)
        {
            Assert.Equal(m % 10, moves[m].Index);
            // The chain first ends at 500, so move 0 puts segment 0 there and move 10 puts it at
            // 1000.
            Assert.Equal(Length * (10 + m), moves[m].Z, 1e-2f);
        }
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(2.0)]
    public void A_segment_is_retired_7_s_of_game_time_after_the_runner_enters_its_destroy_point(double pauseSeconds)
    {
        using var host = Chain();
        host.RunFor(1.1);
        var first = Manager.activePaths[0];
        // Placed by hand into the destroy point; outside a run the runner does not move on.
        RunScene.Runner().Node.Position = new Vector3(0f, 0f, Length - 5f);
        host.Step(2);
        if (pauseSeconds > 0)
        {
            // Time spent at scale 0 must not count towards the 7 s, so the same waits below hold
            // with and without the pause.
            host.Runtime.Time.TimeScale = 0f;
            host.RunFor(pauseSeconds);
            host.Runtime.Time.TimeScale = 1f;
        }
        host.RunFor(6.9);
        Assert.True(first.ActiveSelf);
        // The segment is switched on both before and after its recycling, so its position is what
        // tells the two apart.
        Assert.Equal(0f, first.Node.Position.Z);
        host.RunFor(0.2);
        // The only segment switched off is the one retired, so it goes straight to the end.
        Assert.True(first.ActiveSelf);
        Assert.Equal(10 * Length, first.Node.Position.Z, 1e-3f);
        Assert.Equal(11 * Length, Manager.spawnPoint.Z, 1e-3f);
    }

    [Fact]
    public void Spares_wait_switched_off_and_extensions_draw_among_them_and_the_retired_segment()
    {
        using var host = Chain(count: 12, templates: 12);
        // Twelve segments at a tenth of a second each need about 1.2 s. Ten form the chain, up to
        // z = 500, and the last two are spares.
        host.RunFor(1.3);
        Assert.Equal(12, Manager.activePaths.Count);
        Assert.False(Manager.activePaths[10].ActiveSelf);
        Assert.False(Manager.activePaths[11].ActiveSelf);
        Assert.Equal(10 * Length, Manager.spawnPoint.Z, 1e-3f);

        var drawn = new HashSet<int>();
        for (var n = 0; n < 40; n++)
        {
            var retired = Manager.activePaths.First(s => s.ActiveSelf);
            // Taken before the call, which changes what is switched on. There are three candidates
            // each time: the two that are off and the one being retired.
            var candidates = Manager.activePaths.Select((s, i) => (s, i)).Where(p => !p.s.ActiveSelf || p.s == retired).Select(p => p.i).ToHashSet();
            // The call moves spawnPoint on, so the place where the drawn segment must land is read
            // first.
            var end = Manager.spawnPoint;
            Manager.RePosition(retired);
            Assert.Contains(Manager.currentPathIndex, candidates);
            drawn.Add(Manager.currentPathIndex);
            Assert.Equal(end, Manager.activePaths[Manager.currentPathIndex].Node.Position);
            Assert.Equal(10, Manager.activePaths.Count(s => s.ActiveSelf));
        }
        // The first draw can pick from just 10, 11 and 0, so more than three different results
        // show that later retired segments join in.
        Assert.True(drawn.Count > 3, "draws should spread over the spares and the retired segments");
    }

    [Fact]
    public void A_retirement_with_no_switched_off_segment_in_the_pool_leaves_the_chain_as_it_is()
    {
        using var host = Chain();
        host.RunFor(1.1);
        // The stray is not one of the manager's ten segments, so retiring it leaves none of them
        // free to draw.
        var stray = new SceneObject("Stray");
        var end = Manager.spawnPoint;
        Manager.RePosition(stray);
        Assert.Equal(end, Manager.spawnPoint);
        Assert.All(Manager.activePaths, s => Assert.True(s.ActiveSelf));
    }

    [Fact]
    public void The_automatic_turn_triggers_are_collected_from_their_positions_and_switched_together()
    {
        using var host = Chain();
        host.RunFor(1.1);
        // Pairs of segment and child index, in the order of collection; segments 0, 2, 6 and 9
        // contribute none.
        var expected = new[]
        {
            (1, 9), (1, 10), (3, 0), (4, 0), (4, 1), (4, 2), (4, 3), (5, 0), (5, 1), (5, 2), (5, 3),
            (7, 0), (7, 1), (8, 0), (8, 1), (8, 2), (8, 3), (8, 4), (8, 5),
        };
        Assert.Equal(expected.Select(e => $"Segment{e.Item1}.Child{e.Item2}"), Manager.AutoTurnTriggers.Select(t => t.Name));

        // One trigger is put out of step before each call, so a call that merely toggled them
        // would fail.
        Manager.AutoTurnTriggers[0].SetActive(false);
        Manager.ActiveTurnTriggers();
        Assert.All(Manager.AutoTurnTriggers, t => Assert.True(t.ActiveSelf));
        Assert.True(host.LogContains("Ye to chala"));
        Manager.AutoTurnTriggers[3].SetActive(false);
        Manager.DeActivateTurnTriggers();
        Assert.All(Manager.AutoTurnTriggers, t => Assert.False(t.ActiveSelf));
    }
}
