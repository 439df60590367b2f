using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Menus.Daily;

/// <summary>
/// The picture of one letter on a panel: a tile of one colour with the letter in another. Given
/// to an image widget, it colours the tile and writes the letter into the widget's text child.
/// </summary>
public sealed record AlphabetImage(char Letter, Color Tile, Color Ink)
{
    public void ApplyTo(Image image)
    {
        image.Color = Tile;
        if (image.Object.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.Value = Letter.ToString();
            text.Color = Ink;
        }
    }
}
