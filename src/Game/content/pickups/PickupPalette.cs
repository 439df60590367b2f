/*
 * Keeps four static power hues and builds from them, and from fixed colours, the materials that
 * the pick-up builders take as a parameter. The property initialisers run once per palette, so
 * each read returns the same instance, while a second palette would make a separate set that
 * shares nothing with the first. Three private factories set the common recipes for glowing
 * bodies, see-through halos and patterned surfaces. The hues are static so that PowerBarsLayout
 * can read them without a palette.
 */
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content.Pickups;

/// <summary>
/// The materials of what lies on the track, one instance each per scene, so that every coin (and
/// every hurdle of a look) shares its material and the backend draws them together. Each power
/// has its own hue, kept the same on the track, on the runner and on its bar.
/// </summary>
public sealed class PickupPalette
{
    /// <summary>
    /// Feeds the magnet's body, its halo, its bar and the sparks drawn in around the runner, so a
    /// change here recolours them together.
    /// </summary>
    public static readonly Color MagnetHue = Color.FromHex("#E3262E");
    public static readonly Color BoosterHue = Color.FromHex("#A24DFF");
    public static readonly Color ShieldHue = Color.FromHex("#2E8BFF");
    public static readonly Color SpeedHue = Color.FromHex("#FF8A12");

    /// <summary>
    /// Also colours the two coins beside the score booster's gem, so a change reaches that power-up
    /// too.
    /// </summary>
    public Material CoinGold { get; } = new("Coin Gold", Color.FromHex("#FFC83A")) { Emission = Color.FromHex("#8A5A00") };
    public Material CoinRim { get; } = new("Coin Rim", Color.FromHex("#E59A12")) { Emission = Color.FromHex("#5C3800") };

    public Material MagnetRed { get; } = Glowing("Magnet Red", MagnetHue, 0.3f);
    public Material MagnetTip { get; } = new("Magnet Tip", Color.FromHex("#E6EAEE")) { Emission = Color.FromHex("#303438") };
    public Material BoosterGem { get; } = Glowing("Booster Gem", BoosterHue, 0.35f);
    public Material ShieldBlue { get; } = Glowing("Shield Blue", ShieldHue, 0.3f);
    public Material ShieldTrim { get; } = new("Shield Trim", Color.FromHex("#F4F7FF")) { Emission = Color.FromHex("#3A4660") };
    public Material SpeedOrange { get; } = Glowing("Speed Orange", SpeedHue, 0.3f);
    /// <summary>
    /// The rocket's fin blades use this as well as its nose.
    /// </summary>
    public Material SpeedNose { get; } = new("Speed Nose", Color.FromHex("#FFF1C2")) { Emission = Color.FromHex("#5C4A20") };
    /// <summary>
    /// Shared by the barricade's lamp, the rocket's exhaust and the runner's boost jet; retint it
    /// only if all three should change.
    /// </summary>
    public Material Flame { get; } = new("Flame", Color.FromHex("#FFD24A")) { Emission = Color.FromHex("#E07800") };

    public Material MagnetHalo { get; } = Halo("Magnet Halo", MagnetHue);
    public Material BoosterHalo { get; } = Halo("Booster Halo", BoosterHue);
    public Material ShieldHalo { get; } = Halo("Shield Halo", ShieldHue);
    public Material SpeedHalo { get; } = Halo("Speed Halo", SpeedHue);
    /// <summary>
    /// Alpha is 0.22 against the halos' 0.55, because the runner stands inside this sphere and has
    /// to show through it.
    /// </summary>
    public Material ShieldBubble { get; } = new("Shield Bubble", ShieldHue.WithAlpha(0.22f)) { Emission = ShieldHue * 0.35f };
    public Material Flash { get; } = new("Pick Flash", Color.FromHex("#E9FBFF").WithAlpha(0.7f)) { Emission = Color.FromHex("#9FE8FF") };

    /// <summary>The blob shadows' faint dark green-grey; three of them overlap in the middle.</summary>
    public Material Shadow { get; } = new("Blob Shadow", new Color(0.04f, 0.08f, 0.05f, 0.16f));

    public Material BarrierStripes { get; } = Textured("Barrier Stripes", "#E8322B", "#F6F2EA", TexturePattern.Stripes, 6f);
    public Material WarningBoard { get; } = Textured("Warning Board", "#F4C21F", "#232323", TexturePattern.Stripes, 5f);
    public Material PostMetal { get; } = new("Post Metal", Color.FromHex("#59626C"));
    public Material Bark { get; } = Textured("Bark", "#74502F", "#5A3C22", TexturePattern.Noise, 8f);
    public Material Stone { get; } = Textured("Stone", "#8E8B86", "#75726D", TexturePattern.Noise, 4f);
    public Material Foliage { get; } = new("Foliage", Color.FromHex("#2F7F36"));
    public Material FoliageLight { get; } = new("Foliage Light", Color.FromHex("#4FA343"));
    public Material Timber { get; } = Textured("Timber", "#A5723F", "#86582D", TexturePattern.Stripes, 9f);
    public Material Rope { get; } = new("Rope", Color.FromHex("#CDB38A"));
    public Material SignCloth { get; } = Textured("Sign Cloth", "#1F5FB0", "#F2F2F2", TexturePattern.Stripes, 4f);

    public Material TrainRed { get; } = new("Train Red", Color.FromHex("#C7302C"));
    public Material TrainGreen { get; } = new("Train Green", Color.FromHex("#2F8C4A"));

    /// <summary>
    /// The glow factor scales the hue into the emission, so 0.3 adds three tenths of the hue on top
    /// of the lit colour and the body keeps its hue in shade.
    /// </summary>
    private static Material Glowing(string name, Color hue, float glow) => new(name, hue) { Emission = hue * glow };

    private static Material Halo(string name, Color hue) => new(name, hue.WithAlpha(0.55f)) { Emission = hue * 0.8f };

    /// <summary>
    /// The base colour is white so that it does not tint the pattern: what shows is the two hex
    /// colours.
    /// </summary>
    private static Material Textured(string name, string first, string second, TexturePattern pattern, float scale) =>
        new(name, Color.White)
        {
            Texture = new ProceduralTexture(pattern, Color.FromHex(first), Color.FromHex(second), scale),
        };
}
