namespace TrailRunner.Game.Content;

/// <summary>What a character wears on its head; the part of its silhouette that tells it apart.</summary>
public enum Headwear
{
    Cap,
    Ponytail,
    Headband,
    RangerHat,
    Helmet,
    WizardHat,
    Mohawk,
}
