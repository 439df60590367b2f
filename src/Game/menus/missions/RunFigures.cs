namespace TrailRunner.Game.Menus.Missions;

/// <summary>What one run reached, by the kinds the objectives count.</summary>
public readonly record struct RunFigures(int Coins, int Meters, int Score, int Magnets, int ScoreBoosters)
{
    /// <summary>For each kind, the better of the two.</summary>
    public RunFigures Best(RunFigures other) => new(
        Math.Max(Coins, other.Coins),
        Math.Max(Meters, other.Meters),
        Math.Max(Score, other.Score),
        Math.Max(Magnets, other.Magnets),
        Math.Max(ScoreBoosters, other.ScoreBoosters));
}
