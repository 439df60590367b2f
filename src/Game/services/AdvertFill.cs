namespace TrailRunner.Game.Services;

/// <summary>How the local advert network answers loads of one unit: the chance that one fills, and how long the answer takes in real seconds.</summary>
public readonly record struct AdvertFill(float Chance, float MinDelay, float MaxDelay)
{
    /// <summary>For units the settings do not know.</summary>
    public static AdvertFill Default { get; } = new(0.8f, 0.2f, 0.8f);
}
