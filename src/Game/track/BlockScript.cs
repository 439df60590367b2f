using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>
/// A stretch of three-lane track described cell by cell. Once before its first frame it may be
/// mirrored (left and right lanes exchanged), then it lays each lane's cells. Cells stand in
/// objects from the block's own templates where it has them; a block without templates only
/// describes its lanes (its coins come from <see cref="GenerateCoinsInBlock"/>).
/// </summary>
public sealed class BlockScript : Component
{
    public static BlockScript? instance;

    public ItemType[] leftLaneItem = Array.Empty<ItemType>();
    public ItemType[] centerLaneItem = Array.Empty<ItemType>();
    public ItemType[] rightLaneItem = Array.Empty<ItemType>();
    internal float initialTrainGap = 20f;
    internal float trainLength = 20f;
    private string currentTrainType = "";

    /// <summary>What stands in a train cell, by the train's colour; none for a block without trains to show.</summary>
    public Template? redTrain;
    public Template? greenTrain;
    public Template? slantTrain;
    public Template? barigade;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        SwapLanes();
        PopulateBlocks();
    }

    /// <summary>With one chance in two, the left and right lanes are exchanged; the centre stays.</summary>
    public void SwapLanes()
    {
        if (Runtime.Random.Value < 0.5f)
            (leftLaneItem, rightLaneItem) = (rightLaneItem, leftLaneItem);
    }

    public void PopulateBlocks()
    {
        PopulateAColumn(leftLaneItem, 0);
        PopulateAColumn(centerLaneItem, 1);
        PopulateAColumn(rightLaneItem, 2);
    }

    public void PopulateAColumn(ItemType[] data, int lanePos)
    {
        currentTrainType = "";
        for (var i = 0; i < data.Length; i++)
        {
            // Consecutive train cells are one train; any other cell ends it.
            if (data[i] != ItemType.Train)
                currentTrainType = "";
            switch (data[i])
            {
                case ItemType.Train:
                    CreateTrain(i, lanePos);
                    break;
                case ItemType.SlantTrain:
                    CreateSlantTrain(i, lanePos);
                    break;
                case ItemType.Barigade:
                    CreateBarigade(i, lanePos);
                    break;
            }
        }
    }

    public void CreateTrain(int i, int lanePos)
    {
        var at = CellPosition(i, lanePos);
        if (currentTrainType == "")
            currentTrainType = Runtime.Random.Value < 0.5f ? "Green" : "Red";
        Place(currentTrainType == "Red" ? redTrain : greenTrain, at);
    }

    public void CreateSlantTrain(int i, int lanePos) => Place(slantTrain, CellPosition(i, lanePos));

    public void CreateBarigade(int i, int lanePos) => Place(barigade, CellPosition(i, lanePos));

    /// <summary>The world position where cell <paramref name="i"/> of lane <paramref name="lanePos"/> begins.</summary>
    public Vector3 CellPosition(int i, int lanePos) =>
        Node.Position + new Vector3(LaneMath.LaneX(lanePos), 0f, initialTrainGap + trainLength * i);

    private void Place(Template? template, Vector3 at)
    {
        if (template is null)
            return;
        // Children of the block, so they travel with the segment that carries it.
        Instantiate(template, at, Node.Rotation, Node);
    }
}
