namespace TrailRunner.Game.Services;

/// <summary>The top entry of a leaderboard, as the last top-score fetch found it.</summary>
public sealed class TopScore
{
    public string name = "Player";
    public long score = 100;
}
