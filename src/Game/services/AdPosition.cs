namespace TrailRunner.Game.Services;

/// <summary>Where on the screen a banner is shown.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
