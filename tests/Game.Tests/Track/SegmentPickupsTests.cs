using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Game.Core;
using TrailRunner.Game.Track;
using TrailRunner.Game.Tests.Powerups;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Track;

public class SegmentPickupsTests
{
    /// <summary>
    /// The spawn point sits at this z, so segment i of the first chain starts at 60 * i.
    /// </summary>
    private const float Length = 60f;

    /// <summary>
    /// All candidates share one tag, by which HurdleOf finds them, and differ by name, which lets a
    /// test tell which was drawn.
    /// </summary>
    private static readonly List<Template> Candidates =
        Enumerable.Range(0, 3).Select(i => new Template("Hurdle" + i, () => new SceneObject("Hurdle" + i, "Hurdles"))).ToList();

    /// <summary>A straight segment with a hurdle marker, two coin groups and the chain's parts.</summary>
    private static Template Segment(int i) => new("Segment" + i, () =>
    {
        var root = new SceneObject("Segment" + i);
        // Where the chain looks for automatic-turn triggers.
        for (var k = 0; k < 11; k++)
            Child(root, "Slot" + k, Vector3.Zero);
        Child(root, "Spwan Point", new Vector3(0f, 0f, Length));
        var destroy = Child(root, "DestroyPoint", new Vector3(0f, 0f, Length - 5f));
        // Raised by half its height, the trigger spans y 0 to 10, and it reaches 10 to either side
        // of the centre line.
        destroy.AddComponent(new BoxCollider { Size = new Vector3(20f, 10f, 1f), Center = new Vector3(0f, 5f, 0f), IsTrigger = true });
        destroy.AddComponent<DestroyPointOnPlatform>();
        var marker = Child(root, "Hurdle Pos", new Vector3(0f, 0f, 30f));
        // Rotation and scale differ from the defaults so that a hurdle which ignored its marker's
        // pose would be noticed.
        marker.Node.LocalRotation = MathUtil.FromEulerDegrees(0f, 90f, 0f);
        marker.Node.LocalScale = new Vector3(1f, 2f, 1f);
        var groups = new[] { Child(root, "Coins A", Vector3.Zero), Child(root, "Coins B", Vector3.Zero) };
        foreach (var g in groups)
            for (var k = 0; k < 3; k++)
                Child(g, "Coin", new Vector3(0f, 1f, 10f + 5f * k));
        root.AddComponent(new CoinsGenratesScript { Hurdles = Candidates, hurdlepos = marker, coinsObj = groups });
        return root;
    });

    /// <summary>
    /// The position is set after parenting and is local, so children move along when the chain
    /// shifts the segment.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Node.SetParent(parent.Node, false);
        child.Node.LocalPosition = at;
        return child;
    }

    /// <summary>
    /// Looks at direct children only. It gives null when there is no hurdle and throws when there
    /// are two, so a doubled hurdle fails the test that asks.
    /// </summary>
    private static SceneObject? HurdleOf(SceneObject segment) =>
        segment.Node.Children.Select(c => c.Object).SingleOrDefault(o => o.CompareTag("Hurdles"));

    [Fact]
    public void The_chain_gives_every_segment_but_the_first_one_random_hurdle_at_its_marker_and_asks_for_a_power_up()
    {
        using var host = PowerScene.Host(scene =>
        {
            var manager = scene.Create("PlatformManager").AddComponent<PlatformManager>();
            // Assigned while the scene is being built, before the host first runs, so the segments
            // are there when the manager starts.
            manager.platform = Enumerable.Range(0, 10).Select(Segment).ToArray();
        });
        host.RunFor(1.1);
        var segments = PlatformManager.instance!.activePaths;
        Assert.Equal(10, segments.Count);
        Assert.Null(HurdleOf(segments[0]));
        var kinds = new HashSet<string>();
        foreach (var s in segments.Skip(1))
        {
            var hurdle = HurdleOf(s)!;
            var marker = s.GetComponent<CoinsGenratesScript>()!.hurdlepos.Node;
            Assert.Equal(marker.Position, hurdle.Node.Position);
            Assert.Equal(90f, hurdle.Node.EulerAngles.Y, 1e-3f);
            Assert.Equal(marker.LocalScale, hurdle.Node.LocalScale);
            kinds.Add(hurdle.Name);
        }
        // Nine segments draw from three candidates; a single name among them would mean the choice
        // is not varying.
        Assert.True(kinds.Count >= 2, "the hurdles should be drawn among the candidates");

        // The first request, at the start of segment 1, is the one in play.
        Assert.True(PowerUpGenerator.instance!.isPowerOnScreen);
        var placed = new List<SceneObject>();
        foreach (var tag in new[] { "MagnetPower", "BoostPower", "Shield", "SpeedBooster" })
            host.Runtime.FindAllWithTag(tag, placed);
        // Segment 0 is 60 long, so z 60 is the start of segment 1, with the power-up 8 above the
        // ground. Assert.Single also proves that the later segments' requests added no second one.
        Assert.Equal(new Vector3(0f, 8f, Length), Assert.Single(placed).Node.Position);
    }

    [Fact]
    public void A_reused_segment_has_every_coin_switched_on_again_and_keeps_its_hurdle()
    {
        using var host = PowerScene.Host(scene =>
        {
            var manager = scene.Create("PlatformManager").AddComponent<PlatformManager>();
            manager.platform = Enumerable.Range(0, 10).Select(Segment).ToArray();
        });
        host.RunFor(1.1);
        var segment = PlatformManager.instance!.activePaths[3];
        var coins = segment.GetComponent<CoinsGenratesScript>()!;
        var hurdle = HurdleOf(segment);
        // One coin is switched off in each group, at different places, so that restoring only one
        // group or only the first coin would fail.
        coins.coinsObj[0].Node.GetChild(1).Object.SetActive(false);
        coins.coinsObj[1].Node.GetChild(2).Object.SetActive(false);

        PlatformManager.instance.RePosition(segment);
        // Ten segments fill z 0 to 600, so the moved one joins the end at 10 * 60 = 600.
        Assert.Equal(10 * Length, segment.Node.Position.Z, 1e-3f);
        Assert.All(coins.coinsObj.SelectMany(g => g.Node.Children), c => Assert.True(c.Object.ActiveSelf));
        // Same compares the instance: the hurdle must be kept, not replaced by an equal one, and
        // HurdleOf would throw if another had been added.
        Assert.Same(hurdle, HurdleOf(segment));
    }

    [Fact]
    public void A_segment_without_hurdle_candidates_gets_none()
    {
        using var host = TrackScene.Host(scene => scene.Create("Segment").AddComponent<CoinsGenratesScript>());
        host.Step();
        var segment = host.Runtime.Scenes.Active!.Roots.First(r => r.Name == "Segment");
        // Spawning is called directly with the candidates left at their default, and it must
        // return without throwing or adding a child.
        segment.GetComponent<CoinsGenratesScript>()!.SpawnHurlde(segment);
        Assert.Equal(0, segment.Node.ChildCount);
    }
}
