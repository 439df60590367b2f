namespace TrailRunner.Engine.Rendering;

/// <summary>Procedural textures a backend generates from two colours and a scale.</summary>
public enum TexturePattern
{
    None,
    /// <summary>Squares of the two colours, <c>Scale</c> squares along each side.</summary>
    Checker,
    /// <summary>Stripes across u, <c>Scale</c> pairs of them.</summary>
    Stripes,
    /// <summary>Smooth value noise blending the two colours, <c>Scale</c> cells along each side.</summary>
    Noise,
    /// <summary>The first colour at v = 0 blending to the second at v = 1.</summary>
    Gradient,
    /// <summary>Lines of the second colour on the first, <c>Scale</c> cells along each side.</summary>
    Grid,
    /// <summary>Offset rows of bricks of the first colour with mortar of the second.</summary>
    Bricks,
}
