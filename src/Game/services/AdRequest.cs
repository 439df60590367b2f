namespace TrailRunner.Game.Services;

/// <summary>One request made of the advert handler; size and position only for banners.</summary>
public readonly record struct AdRequest(AdCall Call, AdSize? Size = null, AdPosition? Position = null)
{
    public override string ToString() => Size is null ? Call.ToString() : $"{Call} {Size} {Position}";
}
