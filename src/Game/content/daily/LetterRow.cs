using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Menus.Daily;

namespace TrailRunner.Game.Content.Daily;

/// <summary>A row of letter images for a panel: each a rounded tile with its letter, all switched off until the challenge fills them.</summary>
public static class LetterRow
{
    /// <summary>As many images as the longest word has letters.</summary>
    public const int Slots = 7;

    public static (SceneObject Row, Image[] Images) Build(SceneObject parent, string name, Vector2 anchor, Vector2 position, float tile)
    {
        var spacing = tile * 1.16f;
        var row = Ui.Widget(parent, name, anchor, position, new Vector2(spacing * Slots, tile));
        row.AddComponent(new LetterRowLayout { spacing = spacing });
        var images = new Image[Slots];
        for (var i = 0; i < Slots; i++)
        {
            var slot = Ui.Widget(row, "Letter" + i, Ui.Center, new Vector2((i - (Slots - 1) / 2f) * spacing, 0f), new Vector2(tile, tile));
            images[i] = slot.AddComponent(new Image { Color = LetterImages.GreyTile, CornerRadius = tile * 0.2f });
            Ui.Label(slot, "Letter", "", tile * 0.7f, Ui.Center, Vector2.Zero, new Vector2(tile, tile), LetterImages.GreyInk);
            slot.SetActive(false);
        }
        return (row, images);
    }
}
