namespace TrailRunner.Game.Services;

/// <summary>
/// One of the game's achievements as the game-services console knows it: its identifier, title
/// and what earns it, with the test of the player's stored progress that says it has been earned.
/// </summary>
public sealed record AchievementInfo(string Id, string Title, string Description, Func<bool>? Earned = null);
