using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content;

/// <summary>
/// The colours of every screen, written down once: deep blue panels on a dimmed world, white
/// bold type outlined in navy, gold for coins, and buttons coloured by what they do (green goes
/// on, blue is a plain choice, violet plays a video, slate goes back, red warns). Power-ups keep
/// their own hue (<see cref="Pickups.PickupPalette"/>) on the track, the runner and their bars.
/// </summary>
public static class UiPalette
{
    public static readonly Color Panel = Color.FromHex("#1B2A4A").WithAlpha(0.94f);
    public static readonly Color PanelEdge = Color.FromHex("#3D5A8C");
    public static readonly Color Shade = new(0.02f, 0.04f, 0.1f, 0.6f);
    public static readonly Color Chip = new(0.06f, 0.1f, 0.2f, 0.7f);
    public static readonly Color Ink = Color.White;
    public static readonly Color SoftInk = Color.FromHex("#C9D6F0");
    public static readonly Color Outline = Color.FromHex("#0E1830");
    public static readonly Color Gold = Color.FromHex("#FFC62E");
    public static readonly Color GoldRim = Color.FromHex("#B07C10");
    public static readonly Color Go = Color.FromHex("#3FAE5A");
    public static readonly Color Primary = Color.FromHex("#2F7FE0");
    public static readonly Color Video = Color.FromHex("#9B4FD8");
    public static readonly Color Neutral = Color.FromHex("#5C6B86");
    public static readonly Color Warn = Color.FromHex("#D9413A");

    /// <summary>The tint of a button that can be pressed but would be refused (too few coins): greyed and dimmed.</summary>
    public static readonly Color Refused = new(0.55f, 0.55f, 0.58f, 0.75f);
}
