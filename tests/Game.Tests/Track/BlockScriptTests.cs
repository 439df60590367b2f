/*
 * Checks how BlockScript turns its three lane arrays into objects: the random mirroring of left
 * and right, the colour shared by a run of train cells, and the position of each cell. Named
 * marker templates stand for the trains and barricades, so a laid child can be told by its name.
 * Blocks builds the scene and steps once, after which the children and the changed lane arrays can
 * be read. Random choices are judged over many blocks with wide margins.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Track;
using static TrailRunner.Game.Track.ItemType;

namespace TrailRunner.Game.Tests.Track;

public class BlockScriptTests
{
    private static Template Marker(string name) => new(name, () => new SceneObject(name));

    private static BlockScript Block(Scene scene, Vector3 at, ItemType[] left, ItemType[] center, ItemType[] right)
    {
        var obj = scene.Create("Block");
        obj.Node.Position = at;
        return obj.AddComponent(new BlockScript
        {
            leftLaneItem = left,
            centerLaneItem = center,
            rightLaneItem = right,
            redTrain = Marker("Red"),
            greenTrain = Marker("Green"),
            slantTrain = Marker("Slant"),
            barigade = Marker("Barigade"),
        });
    }

    /// <summary>
    /// The lanes function is called once per block, so a lambda that builds its arrays inside gives
    /// each block its own.
    /// </summary>
    private static List<BlockScript> Blocks(int count, Func<int, (ItemType[] L, ItemType[] C, ItemType[] R)> lanes, out HeadlessHost host)
    {
        var blocks = new List<BlockScript>();
        host = TrackScene.Host(scene =>
        {
            for (var i = 0; i < count; i++)
            {
                var (l, c, r) = lanes(i);
                blocks.Add(Block(scene, new Vector3(0f, 0f, 200f * i), l, c, r));
            }
        });
        host.Step();
        return blocks;
    }

    [Fact]
    public void A_block_is_mirrored_with_one_chance_in_two_keeping_its_centre_lane_and_its_two_trains_one_colour()
    {
        var blocks = Blocks(200, _ => ([Train, Train, None], [None, None, None], [Barigade, None, None]), out var host);
        using var _ = host;
        var mirrored = 0;
        foreach (var b in blocks)
        {
            // The barricade starts on the right, so finding it at the head of the left lane means
            // the block was mirrored.
            var swapped = b.leftLaneItem[0] == Barigade;
            mirrored += swapped ? 1 : 0;
            Assert.Equal(swapped ? [Barigade, None, None] : [Train, Train, None], b.leftLaneItem);
            Assert.Equal(swapped ? [Train, Train, None] : [Barigade, None, None], b.rightLaneItem);
            Assert.Equal([None, None, None], b.centerLaneItem);

            var laid = Laid(b);
            var trainLane = swapped ? 2 : 0;
            var trains = laid.Where(o => o.Name is "Red" or "Green").ToList();
            Assert.Equal(2, trains.Count);
            Assert.Single(trains.Select(t => t.Name).Distinct());
            // Comparing in sequence also requires the trains to be children in cell order.
            Assert.Equal(new[] { b.CellPosition(0, trainLane), b.CellPosition(1, trainLane) }, trains.Select(t => t.Node.Position));
            // Lanes run 0 to 2, so 2 - trainLane is the opposite side: 0 gives 2 and 2 gives 0.
            Assert.Equal(b.CellPosition(0, 2 - trainLane), Assert.Single(laid, o => o.Name == "Barigade").Node.Position);
        }
        // About 100 of 200 are expected; 30 either way is over four standard deviations.
        Assert.InRange(mirrored, 70, 130);
    }

    [Fact]
    public void Each_run_of_train_cells_is_one_train_of_one_colour_and_any_other_cell_ends_it()
    {
        // The runs are cells 0–1, 3–5 and 7, ended by a free cell and a slant train. Both side
        // lanes are empty, so mirroring makes no difference here.
        ItemType[] lane = [Train, Train, None, Train, Train, Train, SlantTrain, Train];
        ItemType[] empty = [None, None, None, None, None, None, None, None];
        var blocks = Blocks(120, _ => (empty, lane, empty), out var host);
        using var _ = host;
        var colours = new HashSet<string>();
        var firstTwoDiffer = 0;
        foreach (var b in blocks)
        {
            // Cell numbers are recovered from z, and ToDictionary throws if two objects lie in one
            // cell. Eight cells less the free cell 2 leave seven entries.
            var byCell = Laid(b).ToDictionary(o => (int)MathF.Round((o.Node.Position.Z - b.Node.Position.Z - 20f) / 20f), o => o.Name);
            Assert.Equal(7, byCell.Count);
            Assert.Equal("Slant", byCell[6]);
            Assert.Equal(byCell[0], byCell[1]);
            Assert.Equal(byCell[3], byCell[4]);
            Assert.Equal(byCell[4], byCell[5]);
            firstTwoDiffer += byCell[0] != byCell[3] ? 1 : 0;
            colours.Add(byCell[7]);
            Assert.All(byCell.Values, v => Assert.Contains(v, new[] { "Red", "Green", "Slant" }));
        }
        // Separate trains draw their colours on their own.
        Assert.InRange(firstTwoDiffer, 35, 85);
        Assert.Equal(2, colours.Count);
    }

    [Fact]
    public void Cells_lie_in_their_lane_one_train_length_apart_after_the_lead_in()
    {
        var blocks = Blocks(1, _ => ([None], [Barigade], [None]), out var host);
        using var _ = host;
        var b = blocks[0];
        // Moved after the step, so positions must come from where the block is now. Cell 3 of lane
        // 2 gives x = 8 + 4 and z = 50 + 20 + 3 × 20 = 130, though the lane arrays hold one cell.
        b.Node.Position = new Vector3(8f, 2f, 50f);
        Assert.Equal(new Vector3(12f, 2f, 130f), b.CellPosition(3, 2));
        Assert.Equal(new Vector3(4f, 2f, 70f), b.CellPosition(0, 0));
    }

    private static List<SceneObject> Laid(BlockScript block) =>
        block.Node.Children.Select(c => c.Object).ToList();
}
