namespace TrailRunner.Engine.Rendering;

/// <summary>A texture described rather than stored; the backend generates and caches it by value.</summary>
public readonly record struct ProceduralTexture(TexturePattern Pattern, Color First, Color Second, float Scale = 4f)
{
    public static ProceduralTexture None => new(TexturePattern.None, Color.White, Color.White, 1f);

    public bool IsNone => Pattern == TexturePattern.None;
}
