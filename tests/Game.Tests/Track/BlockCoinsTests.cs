/*
 * Checks where coins are laid in track blocks: which cells may get a row of three, how often they
 * do, and how coins are reused. Blocks builds a line of blocks 200 units apart and steps once,
 * which mirrors some of them and lays their coins. Rows then sorts the world positions of the
 * coins back into lanes and cells of one block, so the tests compare rows with the lane arrays as
 * they stand after mirroring.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Track;
using static TrailRunner.Game.Track.ItemType;

namespace TrailRunner.Game.Tests.Track;

public class BlockCoinsTests
{
    /// <summary>
    /// The host goes out to the caller, who must dispose of it; the tests do so with a using
    /// variable named _.
    /// </summary>
    private static List<BlockScript> Blocks(int count, ItemType[] left, ItemType[] center, ItemType[] right, out HeadlessHost host, Vector3? origin = null)
    {
        var blocks = new List<BlockScript>();
        host = TrackScene.Host(scene =>
        {
            for (var i = 0; i < count; i++)
            {
                var obj = scene.Create("Block");
                obj.Node.Position = (origin ?? Vector3.Zero) + new Vector3(0f, 0f, 200f * i);
                // Each block gets its own copies of the lane arrays, so a change to one block's
                // lanes cannot show up in another's.
                blocks.Add(obj.AddComponent(new BlockScript { leftLaneItem = (ItemType[])left.Clone(), centerLaneItem = (ItemType[])center.Clone(), rightLaneItem = (ItemType[])right.Clone() }));
                obj.AddComponent<GenerateCoinsInBlock>();
            }
        });
        host.Step();
        return blocks;
    }

    /// <summary>The rows laid in one block: its coins grouped by lane and cell.</summary>
    private static Dictionary<(int Lane, int Cell), List<Vector3>> Rows(BlockScript block, List<Vector3> coins)
    {
        var origin = block.Node.Position;
        var rows = new Dictionary<(int, int), List<Vector3>>();
        // The range is half-open, so a coin on the border of two blocks counts for the later one.
        foreach (var c in coins.Where(c => c.Z >= origin.Z && c.Z < origin.Z + 200f))
        {
            var lane = Array.IndexOf(TrackScene.Lanes, c.X - origin.X);
            // Cells are 20 long after a 20 lead-in: a coin 49 past the block's start gives
            // floor(29 / 20) = cell 1.
            var cell = (int)MathF.Floor((c.Z - origin.Z - 20f) / 20f);
            Assert.True(lane >= 0, $"coin at {c} is off the lanes");
            if (!rows.TryGetValue((lane, cell), out var row))
                rows[(lane, cell)] = row = new List<Vector3>();
            row.Add(c);
        }
        return rows;
    }

    [Fact]
    public void Rows_of_three_lie_only_in_free_or_barricaded_cells_in_their_own_lane_after_mirroring()
    {
        var blocks = Blocks(60, [None, Train, Barigade], [SlantTrain, None, Train], [Barigade, Train, None], out var host, new Vector3(8f, 2f, 0f));
        using var _ = host;
        var coins = TrackScene.LaidCoins();
        Assert.NotEmpty(coins);
        foreach (var b in blocks)
        {
            var lanes = new[] { b.leftLaneItem, b.centerLaneItem, b.rightLaneItem };
            foreach (var ((lane, cell), row) in Rows(b, coins))
            {
                Assert.Contains(lanes[lane][cell], new[] { None, Barigade });
                // A row starts 3 into its cell with coins 6 apart, so cell 1 has them 43, 49 and
                // 55 past the block's start.
                var start = b.Node.Position.Z + 20f + 20f * cell + 3f;
                Assert.Equal(new[] { start, start + 6f, start + 12f }, row.Select(c => c.Z).OrderBy(z => z));
                Assert.All(row, c => Assert.Equal(b.Node.Position.Y + 3f, c.Y));
            }
        }
    }

    [Fact]
    public void Each_lane_of_a_free_position_gets_its_row_with_one_chance_in_two()
    {
        var blocks = Blocks(100, [None, None, None], [None, None, None], [None, None, None], out var host);
        using var _ = host;
        var coins = TrackScene.LaidCoins();
        Assert.Equal(0, coins.Count % 3);
        var rows = blocks.Sum(b => Rows(b, coins).Count);
        // 100 blocks × 3 lanes × 3 cells make 900 chances, so about 450 rows; the margin of 60 is
        // four standard deviations. The centre lane alone has 300 chances, so about 150.
        Assert.InRange(rows, 390, 510);
        var centre = blocks.Sum(b => Rows(b, coins).Keys.Count(k => k.Lane == 1));
        Assert.InRange(centre, 110, 190);
    }

    [Fact]
    public void A_block_that_comes_back_with_its_segment_is_laid_again_from_the_coins_returned_to_the_pool()
    {
        var blocks = Blocks(1, [None, None, None], [None, None, None], [None, None, None], out var host);
        using var _ = host;
        var pool = TrackScene.Pool;
        var first = pool.objectArrayList.Count;
        Assert.True(first > 0);

        var block = blocks[0].Object;
        block.SetActive(false);
        foreach (var coin in pool.objectArrayList)
            coin.SetActive(false);
        block.Node.Position = new Vector3(0f, 0f, 1000f);
        // No step follows, so the laying has to happen inside this call; the block must already be
        // at its new place.
        block.SetActive(true);

        var again = TrackScene.LaidCoins();
        Assert.NotEmpty(again);
        Assert.All(again, c => Assert.True(c.Z > 1000f));
        // With reuse, the pool grows no further than the larger of the two layings needs.
        Assert.True(pool.objectArrayList.Count <= Math.Max(first, again.Count));
    }
}
