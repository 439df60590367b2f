using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.UI;

/// <summary>
/// The root of a screen-space UI. Its widgets are laid out in reference pixels: the canvas is
/// scaled to the screen by blending, in log space, the ratios of the screen's width and height
/// to the reference resolution, weighted by <see cref="MatchWidthOrHeight"/> (0 width, 1 height).
/// At 0.5 a screen of another shape keeps the reference area on average, so the canvas grows a
/// little in the longer direction. Canvases draw by <see cref="SortOrder"/>, then as enabled.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;

    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
                return;
            _sortOrder = value;
            Object?.Runtime?.UI.MarkCanvasOrderDirty();
        }
    }

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
            return 1f;
        var logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>The canvas's own size in reference pixels on a screen of this size.</summary>
    public Vector2 Size(int screenWidth, int screenHeight)
    {
        var k = ScaleFactor(screenWidth, screenHeight);
        return new Vector2(screenWidth / k, screenHeight / k);
    }

    internal override void Register(Runtime runtime) => runtime.UI.AddCanvas(this);

    internal override void Unregister(Runtime runtime) => runtime.UI.RemoveCanvas(this);
}
