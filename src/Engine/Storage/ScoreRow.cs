namespace TrailRunner.Engine.Storage;

/// <summary>One score submitted to a leaderboard, with the player's name and the time (UTC) it came.</summary>
public readonly record struct ScoreRow(string Board, string Player, long Score, DateTime SubmittedUtc);
