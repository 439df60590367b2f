/*
 * Creates its three materials once per instance, so letter tiles share them only when built with
 * the same object, as DailyWords.Build does for its whole list of words.
 */
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content.Daily;

/// <summary>The letter tiles' materials, shared by every tile of a scene.</summary>
public sealed class LetterMaterials
{
    public Material Tile { get; } = new("Letter Tile", LetterTiles.TileHue) { Emission = LetterTiles.TileHue * 0.3f };
    public Material Rim { get; } = new("Letter Rim", Color.FromHex("#FFC83A")) { Emission = Color.FromHex("#8A5A00") };
    public Material Glyph { get; } = new("Letter Glyph", Color.FromHex("#FFF6DC")) { Emission = Color.FromHex("#6E6450") };

    public IEnumerable<Material> All() => [Tile, Rim, Glyph];
}
