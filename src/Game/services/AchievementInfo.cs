namespace TrailRunner.Game.Services;

/// <summary>One of the game's achievements as the game-services console knows it: its identifier, title and what earns it.</summary>
public sealed record AchievementInfo(string Id, string Title, string Description);
