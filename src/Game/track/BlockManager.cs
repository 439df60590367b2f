/*
 * Each GenerateBlock call gets a template from NextTemplate and instantiates it under the
 * container that Awake creates, so Awake has to run first for blocks to have that parent. The
 * choice rests on state kept between calls: count for the test blocks, isFirstBlock for the
 * opening one. The static instance refers to the manager that woke last, until ResetStatics clears
 * it.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>
/// Lays blocks into one container: the test blocks in turn when there are any, otherwise the
/// first block once and then random ordinary ones.
/// </summary>
public sealed class BlockManager : Component
{
    public static BlockManager? instance;

    public Template? firstBlock;
    public Template[] blocks = Array.Empty<Template>();
    public Template[] testBlocks = Array.Empty<Template>();
    private SceneObject? blockContainer;
    private int count;
    private SceneObject? tempBlock;
    private bool isFirstBlock = true;

    internal static void ResetStatics() => instance = null;

    /// <summary>The block laid last.</summary>
    internal SceneObject? TempBlock => tempBlock;

    internal SceneObject? Container => blockContainer;

    protected override void Awake()
    {
        instance = this;
        blockContainer = new SceneObject("All Blocks");
        blockContainer.Node.Position = new Vector3(0f, 180f, 0f);
        Object.Scene?.Add(blockContainer);
    }

    public void GenerateBlock(Vector3 pos)
    {
        var template = NextTemplate();
        if (template is null)
        {
            // tempBlock is left alone here, so TempBlock still returns the block from an earlier
            // call, if any.
            Log.Warning("BlockManager has no block template to lay");
            return;
        }
        tempBlock = Instantiate(template, pos, Quaternion.Identity, blockContainer?.Node);
    }

    private Template? NextTemplate()
    {
        if (testBlocks.Length > 0)
        {
            var test = testBlocks[count];
            // Wraps round: with three test blocks, count runs 0, 1, 2, 0.
            count = (count + 1) % testBlocks.Length;
            return test;
        }
        if (isFirstBlock)
        {
            // Cleared even when firstBlock is null: that call lays nothing, and the next one draws
            // from blocks.
            isFirstBlock = false;
            return firstBlock;
        }
        return blocks.Length == 0 ? null : blocks[Runtime.Random.Range(0, blocks.Length)];
    }
}
