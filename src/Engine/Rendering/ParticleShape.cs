namespace TrailRunner.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the object's origin, within <c>ConeAngle</c> of its forward axis.</summary>
    Cone,
    /// <summary>From inside a sphere of <c>Radius</c>, outwards in every direction.</summary>
    Sphere,
}
