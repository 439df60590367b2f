using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Menus.Daily;

namespace TrailRunner.Game.Content.Daily;

/// <summary>The panels' pictures of a letter: grey while it waits on the track, green once collected, as the tiles on the track.</summary>
public static class LetterImages
{
    public static readonly Color GreyTile = Color.FromHex("#5C6B86");
    public static readonly Color GreyInk = Color.FromHex("#C9D6F0");
    public static readonly Color GreenTile = LetterTiles.TileHue;
    public static readonly Color GreenInk = Color.White;

    public static AlphabetImage Grey(char letter) => new(letter, GreyTile, GreyInk);

    public static AlphabetImage Green(char letter) => new(letter, GreenTile, GreenInk);
}
