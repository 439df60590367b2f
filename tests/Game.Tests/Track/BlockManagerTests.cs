/*
 * Checks which block BlockManager lays next and where it puts it. Named makes numbered templates,
 * and Lay asks for blocks 100 units apart and records the name of each as TempBlock. The two tests
 * set up the manager with and without test blocks, since test blocks take the place of the first
 * and ordinary ones.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Track;

namespace TrailRunner.Game.Tests.Track;

public class BlockManagerTests
{
    private static Template[] Named(string prefix, int n) =>
        Enumerable.Range(0, n).Select(i => new Template(prefix + i, () => new SceneObject(prefix + i))).ToArray();

    /// <summary>
    /// The result is read through the static instance, so the manager passed in must be the one
    /// registered there.
    /// </summary>
    private static List<string> Lay(BlockManager manager, int n)
    {
        var names = new List<string>();
        for (var i = 0; i < n; i++)
        {
            manager.GenerateBlock(new Vector3(1f, 2f, 100f * i));
            names.Add(BlockManager.instance!.TempBlock!.Name);
        }
        return names;
    }

    [Fact]
    public void Test_blocks_come_in_turn_and_every_block_keeps_its_world_place_in_the_container()
    {
        BlockManager manager = null!;
        using var host = TrackScene.Host(scene => manager = scene.Create("BlockManager").AddComponent(new BlockManager
        {
            firstBlock = Named("First", 1)[0],
            blocks = Named("Ordinary", 2),
            testBlocks = Named("Test", 3),
        }));
        // Five requests on three test blocks show the turn wrapping back to Test0.
        Assert.Equal(new[] { "Test0", "Test1", "Test2", "Test0", "Test1" }, Lay(manager, 5));

        var container = manager.Container!;
        Assert.Equal("All Blocks", container.Name);
        Assert.Equal(new Vector3(0f, 180f, 0f), container.Node.Position);
        var last = manager.TempBlock!;
        Assert.Same(container.Node, last.Node.Parent);
        // The container sits at y = 180, so a block at y = 2 shows that the world position was
        // kept, not a local one.
        Assert.Equal(new Vector3(1f, 2f, 400f), last.Node.Position);
        Assert.Equal(Quaternion.Identity, last.Node.Rotation);
    }

    [Fact]
    public void Without_test_blocks_the_first_block_comes_once_and_then_random_ordinary_ones()
    {
        BlockManager manager = null!;
        using var host = TrackScene.Host(scene => manager = scene.Create("BlockManager").AddComponent(new BlockManager
        {
            firstBlock = Named("First", 1)[0],
            blocks = Named("Ordinary", 3),
        }));
        // One first block and sixty random draws, enough to make missing one of the three ordinary
        // blocks very unlikely.
        var names = Lay(manager, 61);
        Assert.Equal("First0", names[0]);
        var rest = names.Skip(1).ToList();
        Assert.All(rest, n => Assert.StartsWith("Ordinary", n));
        Assert.Equal(3, rest.Distinct().Count());
    }
}
