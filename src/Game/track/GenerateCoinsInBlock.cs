using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>
/// Beside a block's <see cref="BlockScript"/>: lays rows of three pooled coins in the block's
/// free and barricaded cells, each row with one chance in two. It lays them once before its
/// first frame and again each time the block comes back with its reused segment.
/// </summary>
public sealed class GenerateCoinsInBlock : Component
{
    private const float RowHeight = 3f;
    private const float RowStart = 3f;
    private const int CoinsInRow = 3;

    public BlockScript? myBlockScript;
    private ItemType[] leftLaneItem = Array.Empty<ItemType>();
    private ItemType[] centerLaneItem = Array.Empty<ItemType>();
    private ItemType[] rightLaneItem = Array.Empty<ItemType>();
    private bool _started;

    protected override void Start()
    {
        // After the block's own start, so the lanes are read as mirrored.
        myBlockScript = GetComponent<BlockScript>();
        if (myBlockScript is null)
        {
            Log.Warning($"'{Name}' lays coins in a block but has no BlockScript");
            return;
        }
        leftLaneItem = myBlockScript.leftLaneItem;
        centerLaneItem = myBlockScript.centerLaneItem;
        rightLaneItem = myBlockScript.rightLaneItem;
        _started = true;
        GenerateCoins();
    }

    protected override void OnEnable()
    {
        // The coins of the last pass went back to the pool when the camera passed them.
        if (_started)
            GenerateCoins();
    }

    public void GenerateCoins()
    {
        for (var p = 0; p < leftLaneItem.Length; p++)
        {
            for (var lane = 0; lane < 3; lane++)
            {
                var lanes = lane == 0 ? leftLaneItem : lane == 1 ? centerLaneItem : rightLaneItem;
                if (p < lanes.Length && lanes[p] is ItemType.None or ItemType.Barigade)
                    GenerateCoins(lane, p);
            }
        }
    }

    public void GenerateCoins(int laneIndex, int positionIndex)
    {
        if (Runtime.Random.Value < 0.5f || myBlockScript is null)
            return;
        var pool = ObjectPoolingManager.instance?.coinPool;
        if (pool is null)
            return;
        var constants = LaneMath.Constants;
        var block = Node.Position;
        // Relative to the block, so a row lies in its cell's lane wherever the block stands.
        var x = block.X + LaneMath.LaneX(laneIndex);
        var z = block.Z + myBlockScript.trainLength * positionIndex + myBlockScript.initialTrainGap + RowStart;
        for (var j = 0; j < CoinsInRow; j++)
        {
            // One at a time: a copy counts as taken only once it is switched on.
            var coin = pool.GetObject();
            coin.Node.Position = new Vector3(x, block.Y + RowHeight, z + constants.gapBetweenCoins * j);
            coin.SetActive(true);
        }
    }
}
