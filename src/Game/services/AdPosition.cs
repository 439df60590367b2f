namespace TrailRunner.Game.Services;

/// <summary>Where on the screen a banner is shown; the corners are used by the advert test screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
}
