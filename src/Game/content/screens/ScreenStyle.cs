/*
 * Gives the widget builders one set of colours, corner radii and text sizes. The colours and text
 * sizes are forwarded from UiPalette and TypeScale, so change those at their source; only the two
 * corner radii are set here.
 */
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content;

/// <summary>The run screens' names for the game's one look (<see cref="UiPalette"/>, <see cref="TypeScale"/>), kept for the panels built on them.</summary>
public static class ScreenStyle
{
    public static readonly Color Panel = UiPalette.Panel;
    public static readonly Color PanelEdge = UiPalette.PanelEdge;
    public static readonly Color Shade = UiPalette.Shade;
    public static readonly Color Chip = UiPalette.Chip;
    public static readonly Color Ink = UiPalette.Ink;
    public static readonly Color SoftInk = UiPalette.SoftInk;
    public static readonly Color Outline = UiPalette.Outline;
    public static readonly Color Gold = UiPalette.Gold;
    public static readonly Color Go = UiPalette.Go;
    public static readonly Color Primary = UiPalette.Primary;
    public static readonly Color Video = UiPalette.Video;
    public static readonly Color Neutral = UiPalette.Neutral;
    public static readonly Color Warn = UiPalette.Warn;

    /// <summary>
    /// Radius of a panel's inner face. Ui.Panel rounds the edge behind it by 28 + 6 = 34, which
    /// keeps the 6-unit border even around the corners.
    /// </summary>
    public const float Corner = 28f;
    public const float ButtonCorner = 22f;
    /// <summary>
    /// A const can only be built from other constants, so the TypeScale members named here must
    /// stay const.
    /// </summary>
    public const float TitleSize = TypeScale.Title;
    public const float BodySize = TypeScale.Body;
    public const float ButtonTextSize = TypeScale.Button;
    public const float CounterSize = TypeScale.Counter;
    public const float CountdownSize = TypeScale.Countdown;
}
