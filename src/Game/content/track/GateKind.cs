namespace TrailRunner.Game.Content;

/// <summary>The three pairs of side gates, each switched by its own holder and tagged triggers.</summary>
public enum GateKind
{
    DeathPatch,
    Snake,
    WoodPatch,
}
