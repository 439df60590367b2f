namespace TrailRunner.Game.Content;

/// <summary>One group of coins: lane 0 left, 1 centre, 2 right; <see cref="At"/> is where the row starts or the arc's middle.</summary>
public sealed record CoinGroup(CoinShape Shape, int Lane, float At, int Count = 0)
{
    public static CoinGroup Row(int lane, float from, int count) => new(CoinShape.Row, lane, from, count);

    public static CoinGroup Arc(int lane, float middle) => new(CoinShape.Arc, lane, middle, 9);

    public static CoinGroup Low(float middle) => new(CoinShape.Low, 1, middle, 3);
}
