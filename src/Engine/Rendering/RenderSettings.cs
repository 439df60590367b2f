namespace TrailRunner.Engine.Rendering;

/// <summary>Ambient light, sky and linear distance fog of the world being drawn.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.45f);

    public Color SkyColor { get; set; } = Color.FromBytes(135, 190, 235);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = Color.FromBytes(190, 210, 230);

    /// <summary>Distance from the camera where fog begins; it is complete at <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 50f;

    public float FogEnd { get; set; } = 300f;

    /// <summary>How much fog hides something at <paramref name="distance"/>: 0 clear, 1 all fog.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog)
            return 0f;
        if (FogEnd <= FogStart)
            return distance >= FogEnd ? 1f : 0f;
        var t = (distance - FogStart) / (FogEnd - FogStart);
        return t < 0f ? 0f : t > 1f ? 1f : t;
    }
}
