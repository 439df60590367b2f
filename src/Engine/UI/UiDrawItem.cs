using System.Numerics;

namespace TrailRunner.Engine.UI;

/// <summary>
/// One widget to draw: its rectangle in screen pixels (origin bottom-left) and the scale from its
/// reference pixels to the screen, for font sizes and corner radii.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, UiRect ScreenRect, Vector2 Scale);
