using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content;

/// <summary>The run screens' one look: deep blue panels, white bold type, and buttons coloured by what they do.</summary>
public static class ScreenStyle
{
    public static readonly Color Panel = Color.FromHex("#1B2A4A").WithAlpha(0.94f);
    public static readonly Color PanelEdge = Color.FromHex("#3D5A8C");
    public static readonly Color Shade = new(0.02f, 0.04f, 0.1f, 0.6f);
    public static readonly Color Chip = new(0.06f, 0.1f, 0.2f, 0.7f);
    public static readonly Color Ink = Color.White;
    public static readonly Color SoftInk = Color.FromHex("#C9D6F0");
    public static readonly Color Outline = Color.FromHex("#0E1830");
    public static readonly Color Gold = Color.FromHex("#FFC62E");
    public static readonly Color Go = Color.FromHex("#3FAE5A");
    public static readonly Color Primary = Color.FromHex("#2F7FE0");
    public static readonly Color Video = Color.FromHex("#9B4FD8");
    public static readonly Color Neutral = Color.FromHex("#5C6B86");
    public static readonly Color Warn = Color.FromHex("#D9413A");

    public const float Corner = 28f;
    public const float ButtonCorner = 22f;
    public const float TitleSize = 84f;
    public const float BodySize = 46f;
    public const float ButtonTextSize = 50f;
    public const float CounterSize = 60f;
    public const float CountdownSize = 220f;
}
