using System.Numerics;

namespace TrailRunner.Engine.UI;

/// <summary>
/// One widget to draw: its rectangle in screen pixels (origin bottom-left), the scale from its
/// reference pixels to the screen, for font sizes and corner radii, and the part of that scale
/// that is the canvas's own (without the objects' scales, which tweens animate).
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, UiRect ScreenRect, Vector2 Scale, float CanvasScale = 1f)
{
    /// <summary>The objects' own scale on top of the canvas's: 1 at rest, changing while a tween plays.</summary>
    public float ObjectScale => CanvasScale > 0f ? Scale.Y / CanvasScale : Scale.Y;
}
