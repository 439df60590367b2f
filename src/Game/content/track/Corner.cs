namespace TrailRunner.Game.Content;

/// <summary>
/// A corner at <see cref="At"/> along its segment's centre line. <see cref="AutoTurnTriggers"/> is
/// how many automatic-turn triggers it carries (a right corner's is split into that many strips
/// across the track; a left corner has one or two, one behind the other, since two left turns at once would face the runner left).
/// </summary>
public sealed record Corner(float At, int AutoTurnTriggers);
