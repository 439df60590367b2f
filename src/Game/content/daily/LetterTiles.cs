using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Content.Pickups;
using TrailRunner.Game.Core;
using TrailRunner.Game.Menus.Daily;
using TrailRunner.Game.Track;

namespace TrailRunner.Game.Content.Daily;

/// <summary>
/// A letter of the daily word as it lies on the track: a green tile with a gold rim and the
/// letter raised in cream blocks through both faces, floating and turning like the power-ups.
/// The chain puts it 7 units up past a segment's end (11 at start-up), so its body and trigger
/// hang down to where the runner passes; a letter with the track already beneath settles to the
/// same height over it.
/// </summary>
public static class LetterTiles
{
    /// <summary>How far above the track the chain places a letter as it extends.</summary>
    public const float PlacedLift = 7f;

    /// <summary>The higher lift of the letters placed while the chain is first laid.</summary>
    public const float StartUpLift = 11f;

    public const float FloatHeight = 3.4f;

    /// <summary>The letter's cells: seven rows of 0.62 make a glyph 4.3 units tall, readable from 60 units.</summary>
    public const float Cell = 0.62f;

    public static readonly Color TileHue = Color.FromHex("#1FA66A");

    public static Template For(char letter, LetterMaterials m) => new("Letter " + letter, () => Build(letter, m));

    public static SceneObject Build(char letter, LetterMaterials m)
    {
        if (!LetterGlyphs.Has(letter))
            throw new ArgumentException($"No block glyph for '{letter}'.", nameof(letter));
        var root = new SceneObject("Letter " + letter);
        // A column from the track at the start-up lift to the tile's own height: a runner passing
        // under the tile collects it at either lift, running or jumping.
        PickupParts.Trigger(root, new Vector3(0f, -StartUpLift / 2f, 0f), new Vector3(4.2f, StartUpLift, 4.2f));
        root.AddComponent<OnCollisionWithPlayer>();

        var hang = PickupParts.Child(root, "Hang", new Vector3(0f, -PlacedLift + FloatHeight, 0f));
        root.AddComponent(new AlphabetSettle { hang = hang, heightOverTrack = FloatHeight, reach = StartUpLift + 2f });
        var body = PickupParts.Child(hang, "Body", Vector3.Zero);
        body.AddComponent(new PickupHover { turnSpeed = 90f, bobHeight = 0.35f, bobSpeed = 2.4f });
        var width = LetterGlyphs.Columns * Cell + 1.1f;
        var height = LetterGlyphs.Rows * Cell + 1.1f;
        PickupParts.Shape(body, "Rim", Mesh.Cube(new Vector3(width + 0.36f, height + 0.36f, 0.4f)), m.Rim, Vector3.Zero);
        PickupParts.Shape(body, "Tile", Mesh.Cube(new Vector3(width, height, 0.5f)), m.Tile, Vector3.Zero);
        // The letter raised on each face, the back one mirrored, so that it reads the right way
        // round from both sides as the tile turns.
        foreach (var side in new[] { -1f, 1f })
        {
            var glyph = PickupParts.Child(body, side < 0f ? "Front Glyph" : "Back Glyph", new Vector3(0f, 0f, side * 0.32f));
            foreach (var (row, column, length) in LetterGlyphs.Runs(letter))
            {
                var x = (column + length / 2f - LetterGlyphs.Columns / 2f) * Cell * -side;
                var y = (LetterGlyphs.Rows / 2f - row - 0.5f) * Cell;
                PickupParts.Shape(glyph, "Cells", Mesh.Cube(new Vector3(length * Cell, Cell, 0.2f)), m.Glyph, new Vector3(x, y, 0f));
            }
        }
        return root;
    }
}
