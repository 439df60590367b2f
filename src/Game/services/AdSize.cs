namespace TrailRunner.Game.Services;

/// <summary>The advertising network's two banner sizes.</summary>
public enum AdSize
{
    /// <summary>The standard banner, a thin strip.</summary>
    Banner,
    MediumRectangle,
}
