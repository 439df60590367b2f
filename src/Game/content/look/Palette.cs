/*
 * Hands out materials in two ways: named properties, created along with the palette, and plain
 * colours that Solid creates on first request and then keeps by name. All walks through both, and
 * through the pick-ups' own palette. Sharing holds only among callers given the same Palette,
 * since a second one creates its own materials throughout.
 */
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content;

/// <summary>
/// The scene's materials, one instance each, shared by every segment and prop so that the
/// backend's static batches merge them into few draw calls.
/// </summary>
public sealed class Palette
{
    /// <summary>The materials of coins, power-ups, hurdles and blocks, shared the same way.</summary>
    public Pickups.PickupPalette Pickups { get; } = new();

    /// <summary>
    /// Filled only by Solid. Names compare ordinally, so "Eye" and "eye" would be two materials.
    /// The named properties aren't in here: Solid("Rock", ...) gives a different material from
    /// Rock.
    /// </summary>
    private readonly Dictionary<string, Material> _solids = new(StringComparer.Ordinal);

    /// <summary>
    /// These properties are initialised once and then return the same instance. Written with =&gt;
    /// instead, they would create a new material on each read and break the sharing.
    /// </summary>
    public Material TrackTop { get; } = Textured("Track Top", "#C9A878", "#B8946A", TexturePattern.Noise, 6f);
    public Material TrackBase { get; } = Textured("Track Base", "#7A6F66", "#6A5F58", TexturePattern.Bricks, 4f);
    public Material LaneLine { get; } = new("Lane Line", Color.FromHex("#F2E9D8"));
    public Material Kerb { get; } = new("Kerb", Color.FromHex("#D2473A"));
    public Material Wood { get; } = Textured("Wood", "#9B6A3C", "#7E532C", TexturePattern.Stripes, 10f);
    // Plain, so that the overlapping valleys of neighbouring segments show no seams.
    public Material Valley { get; } = new("Valley", Color.FromHex("#69A553"));
    public Material Trunk { get; } = new("Trunk", Color.FromHex("#6B4A2F"));
    public Material Leaves { get; } = new("Leaves", Color.FromHex("#2F7D3B"));
    public Material LeavesLight { get; } = new("Leaves Light", Color.FromHex("#4E9E3F"));
    public Material Rock { get; } = new("Rock", Color.FromHex("#8D8A86"));
    public Material Metal { get; } = new("Metal", Color.FromHex("#5D6670"));
    public Material Warning { get; } = Textured("Warning", "#F2C230", "#2A2A2A", TexturePattern.Stripes, 6f);
    public Material Danger { get; } = new("Danger", Color.FromHex("#C62F2F"));
    public Material Hedge { get; } = Textured("Hedge", "#3F8F3A", "#2E6E2B", TexturePattern.Noise, 5f);
    public Material Banner { get; } = new("Banner", Color.FromHex("#2F5FA8"));
    public Material Water { get; } = Textured("Water", "#3D8FD6", "#7CC4F2", TexturePattern.Noise, 5f);
    public Material GrassDark { get; } = new("Grass Dark", Color.FromHex("#5A9447"));
    public Material GrassLight { get; } = new("Grass Light", Color.FromHex("#86BE62"));
    public Material Hill { get; } = new("Hill", Color.FromHex("#5F9E4E"));
    public Material MillWall { get; } = Textured("Mill Wall", "#E8DCC6", "#CFC0A6", TexturePattern.Bricks, 6f);
    public Material Roof { get; } = new("Roof", Color.FromHex("#A8452F"));
    public Material Sail { get; } = new("Sail", Color.FromHex("#F4EFE4"));
    /// <summary>
    /// The same brown as the second colour of Wood, but set separately, so recolouring one leaves
    /// the other as it is.
    /// </summary>
    public Material Timber { get; } = new("Timber Spar", Color.FromHex("#7E532C"));
    public Material Flag { get; } = Textured("Flag", "#E0352B", "#FFD21F", TexturePattern.Stripes, 3f);
    public Material SignBoard { get; } = new("Sign Board", Color.FromHex("#20242B"));
    public Material Chevron { get; } = new("Chevron", Color.FromHex("#FFD21F")) { Emission = Color.FromHex("#6A5200") };

    /// <summary>
    /// Headwear borrows from here too: Gold for the wizard hat's star, Glow for the helmet's visor
    /// and MagnetRed for its antenna tip, so a colour changed here also shows on characters.
    /// </summary>
    public Material Gold { get; } = new("Coin Gold", Color.FromHex("#F2B418")) { Emission = Color.FromHex("#3A2600") };
    public Material Checker { get; } = Textured("Checker", "#F4F4F4", "#1E1E1E", TexturePattern.Checker, 8f);
    public Material Glow { get; } = new("Glow", Color.FromHex("#9CF3FF")) { Emission = Color.FromHex("#4FB8D0") };
    public Material Flame { get; } = new("Flame", Color.FromHex("#FF8A1E")) { Emission = Color.FromHex("#C04A00") };
    public Material MagnetRed { get; } = new("Magnet Red", Color.FromHex("#D8252B")) { Emission = Color.FromHex("#400000") };

    /// <summary>Every material handed out so far: the named ones, the pick-ups' and the plain colours.</summary>
    public IEnumerable<Material> All()
    {
        // Reflection finds the public properties declared as Material, so a new one is listed
        // without a change here, while a field or a property of another type is passed over.
        foreach (var owner in new object[] { this, Pickups })
            foreach (var property in owner.GetType().GetProperties())
                if (property.PropertyType == typeof(Material) && property.GetValue(owner) is Material material)
                    yield return material;
        // Copied to an array so that a caller may use Solid while looping; adding to the
        // dictionary during a direct walk could throw. Colours added after the copy is taken are
        // missed.
        foreach (var material in _solids.Values.ToArray())
            yield return material;
    }

    /// <summary>A plain coloured material, the same instance for the same name.</summary>
    public Material Solid(string name, Color color)
    {
        // Only the name is looked up. For a name already present the colour argument is ignored
        // and the first caller's colour stays, so different colours need different names.
        if (!_solids.TryGetValue(name, out var material))
        {
            material = new Material(name, color);
            _solids.Add(name, material);
        }
        return material;
    }

    /// <summary>
    /// Both hex colours go into the texture and the material's own colour is white, so recolour a
    /// textured material through first and second.
    /// </summary>
    private static Material Textured(string name, string first, string second, TexturePattern pattern, float scale) =>
        new(name, Color.White)
        {
            Texture = new ProceduralTexture(pattern, Color.FromHex(first), Color.FromHex(second), scale),
        };
}
