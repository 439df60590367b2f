namespace TrailRunner.Engine.Sdk;

/// <summary>What a rewarded video says the viewer has earned.</summary>
public readonly record struct AdvertReward(double Amount, string Type);
