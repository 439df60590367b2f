namespace TrailRunner.Game.Track;

/// <summary>What one cell of a block's lane holds.</summary>
public enum ItemType
{
    None = 0,
    Train = 1,
    SlantTrain = 2,
    Barigade = 3,
}
