/*
 * Checks the geometry of the track segment templates that the running game chains into an endless
 * loop. Objects are located through the TemplateProbe helpers and compared with the corner plans
 * in TrackLoop, index by index. The tests cover how segments join, what each must carry, where
 * automatic turns sit and how every corner is laid out. Corner positions are measured along two
 * axes: In, the heading before the corner, and Out, the heading after it.
 */
using System.Numerics;
using TrailRunner.Engine.Physics;
using TrailRunner.Game.Content;
using TrailRunner.Game.Core;
using TrailRunner.Game.Track;
using static TrailRunner.Game.Tests.Content.TemplateProbe;

namespace TrailRunner.Game.Tests.Content;

public class LoopGeometryTests
{
    [Fact]
    public void The_chained_segments_head_only_forward_or_right_and_the_loop_closes_heading_forward()
    {
        // Carries the heading from one segment to the next. It starts as Forward because the first
        // segment also follows the last one.
        var exit = Heading.Forward;
        var corners = 0;
        for (var i = 0; i < Segments.Length; i++)
        {
            var segment = Segments[i];
            var spawn = segment.Node.Find(SegmentBuilder.SpawnPointName)!.Position;
            var destroy = segment.GetComponentInChildren<DestroyPointOnPlatform>()!.Node.Position;
            // The entry is at the segment's origin, so the solid floor whose lowest corner lies
            // nearest to it is the first stretch. The direction of its centre from the origin
            // gives the heading on entry.
            var firstFloor = All<BoxCollider>(segment).Where(b => !b.IsTrigger).OrderBy(b => Extent(b).Min.Length()).First();

            Assert.Equal(exit, HeadingOf(firstFloor.Node.TransformPoint(firstFloor.Center)));
            // The line from the destroy point to the spawn point gives the heading on exit, which
            // the next segment must enter with.
            exit = HeadingOf(spawn - destroy);
            // Headings are only ever forward or right, so the distance along the centre line is the city-block length.
            var length = spawn.X + spawn.Z;
            Assert.InRange(length, 120f, 250f);
            corners += TrackLoop.Plans[i].Corners.Count;
            foreach (var checkpoint in Descendants(segment).Where(o => o.CompareTag("StartCollider")))
                Assert.Contains(MathF.Round(checkpoint.Node.EulerAngles.Y), new[] { 0f, 90f });
        }
        Assert.Equal(Heading.Forward, exit);
        // With two headings only, each corner switches from one to the other, so it takes an even
        // number to leave the loop as it was entered.
        Assert.Equal(0, corners % 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Each_segment_carries_what_the_chain_and_the_pickups_rely_on(int index)
    {
        var segment = Segments[index];
        var children = segment.Node.Children.Select(c => c.Object).ToList();

        Assert.Single(children, c => c.Name == SegmentBuilder.SpawnPointName);
        // One match among the direct children and one in the whole segment together mean that the
        // destroy point is a direct child and has no double deeper down.
        Assert.Single(children, c => c.GetComponent<DestroyPointOnPlatform>() is not null);
        Assert.Single(All<DestroyPointOnPlatform>(segment));
        // Chaining compares and places segments by position alone, so the turns must be built into
        // the children and not into the root's rotation.
        Assert.Equal(Quaternion.Identity, segment.Node.LocalRotation);
        Assert.NotNull(segment.GetComponent<Engine.Rendering.StaticBatchRoot>());

        var coins = segment.GetComponent<CoinsGenratesScript>()!;
        Assert.NotEmpty(coins.coinsObj);
        Assert.All(coins.coinsObj, group =>
        {
            Assert.NotEqual(0, group.Node.ChildCount);
            Assert.All(group.Node.Children, c => Assert.True(c.Object.CompareTag("Coin") && c.Object.GetComponent<SphereCollider>() is { IsTrigger: true }));
        });
        Assert.True(coins.Hurdles.Count >= 2);
        Assert.True(FloorUnder(segment, coins.hurdlepos.Node.Position), "the hurdle slot is not over the floor");
        foreach (var hurdle in coins.Hurdles.Select(h => h.Build()))
        {
            // Single also fails when a hurdle has no tagged part or more than one, so the extents
            // below belong to the one part that counts as the obstacle.
            var bar = Descendants(hurdle).Single(o => o.CompareTag("Hurdles")).GetComponent<BoxCollider>()!;
            var (min, max) = Extent(bar);
            // A standing runner (0 to 2 high) meets it, and so does a low jump.
            Assert.True(min.Y < 2f && max.Y >= 4f && max.X - min.X >= 12f, $"{hurdle.Name}'s bar spans {min} to {max}");
            // Nothing of it stands in the follow camera's path, 5 above the runner, between the posts.
            var inPath = Descendants(hurdle).Select(o => o.GetComponent<Engine.Rendering.MeshRenderer>()).OfType<Engine.Rendering.MeshRenderer>()
                .Where(r => r.WorldBounds.Max.Y > 4.6f && r.WorldBounds.Min.X < 5.8f && r.WorldBounds.Max.X > -5.8f);
            Assert.Empty(inPath);
        }

        var ground = children.Single(c => c.CompareTag("Ground")).GetComponent<BoxCollider>()!;
        Assert.True(ground.IsTrigger);
        // Both boxes are aligned with the axes, so testing two opposite corners of a floor at one
        // depth covers the other two as well. The depth of -13 is where the trigger has to be
        // waiting below.
        foreach (var floor in All<BoxCollider>(segment).Where(b => !b.IsTrigger))
        {
            var (min, max) = Extent(floor);
            Assert.Equal(0f, max.Y, 3);
            Assert.True(Contains(ground, new Vector3(min.X, -13f, min.Z)) && Contains(ground, new Vector3(max.X, -13f, max.Z)), "the killing ground does not reach under the whole floor");
        }
    }

    [Theory]
    [InlineData(1, new[] { 9, 10 })]
    [InlineData(3, new[] { 0 })]
    [InlineData(4, new[] { 0, 1, 2, 3 })]
    [InlineData(5, new[] { 0, 1, 2, 3 })]
    [InlineData(7, new[] { 0, 1 })]
    [InlineData(8, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(0, new int[0])]
    [InlineData(2, new int[0])]
    [InlineData(6, new int[0])]
    [InlineData(9, new int[0])]
    public void Automatic_turns_sit_at_the_listed_children_switched_off_and_at_corners(int index, int[] childIndices)
    {
        var segment = Segments[index];
        var turns = Descendants(segment).Where(o => o.CompareTag("SpeedoR") || o.CompareTag("SpeedoL")).ToList();
        // Compares whole sequences, so the order counts and a tagged turn anywhere else in the
        // segment fails the test. An empty list means that the segment must have none. The indices
        // refer to direct children, so inserting a child before them shifts the result.
        Assert.Equal(childIndices.Select(i => segment.Node.GetChild(i).Object), turns);
        var zones = Descendants(segment).Where(o => o.GetComponent<SwipeEnableDisable>() is not null).ToList();
        foreach (var turn in turns)
        {
            Assert.False(turn.ActiveSelf);
            // A turn belongs to a corner when it shares its position with a swipe zone. No zone
            // gives null and the message below; two zones at one point make SingleOrDefault throw.
            var zone = zones.SingleOrDefault(z => Vector3.Distance(z.Node.Position, turn.Node.Position) < 1e-3f);
            Assert.True(zone is not null, $"{turn.Name} is not at a corner");
        }
    }

    [Fact]
    public void Every_corner_turns_the_runner_onto_the_new_centre_line_and_a_missed_turn_runs_off()
    {
        for (var i = 0; i < Segments.Length; i++)
        {
            var segment = Segments[i];
            var path = new SegmentPath(TrackLoop.Plans[i]);
            for (var k = 0; k < TrackLoop.Plans[i].Corners.Count; k++)
            {
                var c = path.CornerAt(k);
                var at = $"segment {i}, corner {k}";
                // The parts of a corner share its exact point as their position, so they are found
                // by place, not by name. Their boxes may still reach away from that point through
                // size and centre.
                var here = Descendants(segment).Where(o => Vector3.Distance(o.Node.Position, c.Point) < 1e-3f).ToList();

                // The turn is instant at first touch, so the zone's near face decides where the runner ends up.
                var zone = Span(here.Single(o => o.GetComponent<SwipeEnableDisable>() is not null), c);
                // Along In, zero is the corner point and negative values lie before it, so the
                // runner meets the zone one to two units early.
                Assert.InRange(zone.InMin, -2f, -1f);
                Assert.True(zone.OutMin <= -6f && zone.OutMax >= 6f, $"{at}: the zone does not span the track");
                var tiltFree = Span(here.Single(o => o.GetComponent<TilteControlDisable>() is not null), c);
                // The track reaches 6 units either side of its centre line. The zone must start at
                // least 25 units before the corner square, at -31 or earlier, and carry on to its
                // far edge at 6.
                Assert.True(tiltFree.InMin <= -6f - 25f + 1e-3f && tiltFree.InMax >= 6f && tiltFree.OutMax > 6f, $"{at}: the tilt-free zone does not lead into and over the corner");

                // Ten units along Out is beyond the corner square and must have floor. Eight units
                // straight on is just past its edge at 6 and must have none, so that a missed turn
                // leads to a fall.
                Assert.True(FloorUnder(segment, c.Point + c.Out * 10f), $"{at}: no floor on the new stretch");
                Assert.False(FloorUnder(segment, c.Point + c.In * 8f), $"{at}: floor straight on past the corner");
                var ground = segment.Node.Children.Single(n => n.Object.CompareTag("Ground")).Object.GetComponent<BoxCollider>()!;
                // Forty units past the corner and 13 down is still inside the killing trigger,
                // which leaves room for a fast runner to travel while falling.
                Assert.True(Contains(ground, c.Point + c.In * 40f + new Vector3(0f, -13f, 0f)), $"{at}: nothing kills a runner that runs off");

                // Finds the one checkpoint on the new stretch: 6 to 20 units along Out and less
                // than one unit off the new centre line. None or two in that window makes Single
                // throw.
                var checkpoint = Descendants(segment).Single(o => o.CompareTag("StartCollider") && Vector3.Dot(o.Node.Position - c.Point, c.Out) > 6f && Vector3.Dot(o.Node.Position - c.Point, c.Out) < 20f && MathF.Abs(Vector3.Dot(o.Node.Position - c.Point, c.In)) < 1f);
                Assert.Equal(c.OutHeading.Yaw(), MathF.Round(checkpoint.Node.EulerAngles.Y), 3);

                var rights = here.Where(o => o.CompareTag("SpeedoR")).Select(o => Span(o, c)).ToList();
                // Right-turn strips must begin level with the zone, so that the automatic turn
                // comes at the same point along the track as a swiped one. Their outermost edges
                // together have to reach both sides of the track.
                Assert.All(rights, r => Assert.Equal(zone.InMin, r.InMin, 3));
                if (rights.Count > 0)
                    Assert.True(rights.Min(r => r.OutMin) <= -6f && rights.Max(r => r.OutMax) >= 6f, $"{at}: the right-turn strips leave part of the track");
                // Two left turns at once would face the runner left: a left corner's automatic turns lie
                // beyond the zone's face, and behind one another, by more than one contact sweep.
                var lefts = here.Where(o => o.CompareTag("SpeedoL")).Select(o => Span(o, c)).OrderBy(l => l.InMin).ToList();
                var face = zone.InMin;
                // Nothing comes before the first left turn, so negative infinity lets it pass the
                // overlap check and only its distance from the zone's face counts.
                var end = float.NegativeInfinity;
                foreach (var left in lefts)
                {
                    // Each near face must lie 2.5 or more beyond the previous one and not before
                    // the previous box ends. With the zone's face at -1.5, a first box from 1 to 2
                    // passes, and the next may start at 3.5 at the earliest.
                    Assert.True(left.InMin - face >= 2.5f && left.InMin >= end, $"{at}: automatic left turns too close together");
                    (face, end) = (left.InMin, left.InMax);
                }
            }
        }
    }

    /// <summary>
    /// Measures an object's box relative to the corner point along In and Out. Projecting two
    /// opposite box corners is enough because the headings run along the axes, and taking the
    /// minimum and maximum keeps each range in order whichever way a heading points. At a right
    /// turn, a box from x -6 to 6 and z -2 to 6 around the point gives In -2 to 6 and Out -6 to 6.
    /// The object must have a box collider.
    /// </summary>
    private static (float InMin, float InMax, float OutMin, float OutMax) Span(Engine.Objects.SceneObject o, CornerFrame c)
    {
        var (min, max) = Extent(o.GetComponent<BoxCollider>()!);
        var a = min - c.Point;
        var b = max - c.Point;
        var in0 = Vector3.Dot(a, c.In);
        var in1 = Vector3.Dot(b, c.In);
        var out0 = Vector3.Dot(a, c.Out);
        var out1 = Vector3.Dot(b, c.Out);
        return (MathF.Min(in0, in1), MathF.Max(in0, in1), MathF.Min(out0, out1), MathF.Max(out0, out1));
    }
}
