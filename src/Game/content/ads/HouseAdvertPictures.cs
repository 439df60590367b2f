/*
 * Draws an advert's picture as a stack of flat shapes inside a square box. Draw makes the box and
 * picks one private method by the advert's Picture; that method places its parts through Shape.
 * Positions and sizes are fractions of the side, measured from the centre with y upwards, so one
 * drawing serves a small banner and a full screen alike. Parts added later cover earlier ones, so
 * reordering the calls changes the picture.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Content;

/// <summary>The pictures of the house adverts, drawn from rounded boxes and discs in a square of a given side.</summary>
public static class HouseAdvertPictures
{
    private static readonly Color Silver = Color.FromHex("#E4E8EE");
    private static readonly Color Dark = Color.FromHex("#1C1A1A");

    /// <summary>
    /// Returns the box that holds all the parts, so a caller can move the whole picture through the
    /// box's layout, as the video advert does.
    /// </summary>
    public static SceneObject Draw(SceneObject parent, HouseAdvert advert, Vector2 anchor, Vector2 position, float side)
    {
        var box = Ui.Widget(parent, "Picture", anchor, position, new Vector2(side, side));
        switch (advert.Picture)
        {
            case HouseAdvertPicture.Magnet:
                // The magnet needs the face colour because its openings are painted, not cut out;
                // the picture must therefore lie on a surface of exactly that colour.
                Magnet(box, side, advert.Face);
                break;
            case HouseAdvertPicture.Runner:
                Runner(box, side);
                break;
            case HouseAdvertPicture.Letters:
                Letters(box, side, advert.Accent);
                break;
            case HouseAdvertPicture.Shield:
                Shield(box, side, advert.Accent);
                break;
            case HouseAdvertPicture.Coins:
                // Steps from upper left to lower right, each coin over the one before: with a side
                // of 100 the centres are (-24, 16), (0, 0) and (24, -16).
                for (var i = 0; i < 3; i++)
                    Ui.Coin(box, "Coin" + i, Ui.Center, new Vector2((i - 1) * side * 0.24f, (1 - i) * side * 0.16f), side * 0.5f);
                break;
            // Takes the trophy and any picture value without a case above, so a new value shows a
            // trophy until it gets its own case.
            default:
                Trophy(box, side);
                break;
        }
        return box;
    }

    private static void Magnet(SceneObject box, float s, Color face)
    {
        var red = Color.FromHex("#E53935");
        // The ring and hole leave a band 0.22 of the side thick. The gap then paints over the
        // middle of the lower half, leaving an arch that opens downwards.
        Shape(box, "Ring", new Vector2(0f, 0.1f) * s, new Vector2(0.8f, 0.8f) * s, red, sprite: "circle");
        Shape(box, "Hole", new Vector2(0f, 0.1f) * s, new Vector2(0.36f, 0.36f) * s, face, sprite: "circle");
        Shape(box, "Gap", new Vector2(0f, -0.16f) * s, new Vector2(0.38f, 0.54f) * s, face);
        // Mirrors leg and tip about the centre. The legs cover 0.2 to 0.4 sideways, ending flush
        // with the ring's outer edge at 0.4, and the tips come second to cover the legs' lower
        // ends.
        foreach (var side in new[] { -1f, 1f })
        {
            Shape(box, "Leg", new Vector2(side * 0.3f, -0.12f) * s, new Vector2(0.2f, 0.46f) * s, red);
            Shape(box, "Tip", new Vector2(side * 0.3f, -0.38f) * s, new Vector2(0.2f, 0.14f) * s, Silver);
        }
    }

    private static void Runner(SceneObject box, float s)
    {
        // The Ranger of the character list: green shirt, tan trousers, a wide brown hat.
        var skin = Color.FromHex("#EBC29B");
        Shape(box, "LegLeft", new Vector2(-0.09f, -0.3f) * s, new Vector2(0.13f, 0.34f) * s, Color.FromHex("#B59B6A"), 0.04f * s);
        Shape(box, "LegRight", new Vector2(0.09f, -0.3f) * s, new Vector2(0.13f, 0.34f) * s, Color.FromHex("#B59B6A"), 0.04f * s);
        // Reaches down to -0.18 while the legs reach up to -0.13, so the body hides the tops of
        // the legs; the hat likewise goes on after the head.
        Shape(box, "Body", new Vector2(0f, 0.02f) * s, new Vector2(0.36f, 0.4f) * s, Color.FromHex("#4E7A35"), 0.08f * s);
        Shape(box, "Head", new Vector2(0f, 0.32f) * s, new Vector2(0.24f, 0.24f) * s, skin, sprite: "circle");
        Shape(box, "Brim", new Vector2(0f, 0.41f) * s, new Vector2(0.46f, 0.06f) * s, Color.FromHex("#5B3B22"), 0.03f * s);
        Shape(box, "Crown", new Vector2(0f, 0.46f) * s, new Vector2(0.22f, 0.1f) * s, Color.FromHex("#7B5A35"), 0.03f * s);
    }

    private static void Letters(SceneObject box, float s, Color accent)
    {
        string[] word = { "R", "U", "N" };
        for (var i = 0; i < word.Length; i++)
        {
            // Tiles 0.3 wide at a spacing of 0.33 leave gaps of 0.03 and fill -0.48 to 0.48 of the
            // square. The middle tile sits 0.12 higher than its neighbours.
            var tile = Shape(box, "Tile" + word[i], new Vector2((i - 1) * 0.33f, (i == 1 ? 0.08f : -0.04f)) * s, new Vector2(0.3f, 0.3f) * s, accent, 0.05f * s);
            tile.AddComponent(new Text(word[i], s * 0.22f) { Color = Dark, Bold = true });
        }
    }

    private static void Shield(SceneObject box, float s, Color accent)
    {
        // Concentric discs from largest to smallest; what stays visible of the rim is a band of
        // 0.06, half the difference between 0.66 and 0.54.
        Shape(box, "Glow", Vector2.Zero, new Vector2(0.86f, 0.86f) * s, accent.WithAlpha(0.45f), sprite: "circle");
        Shape(box, "Rim", Vector2.Zero, new Vector2(0.66f, 0.66f) * s, Silver, sprite: "circle");
        var face = Shape(box, "Face", Vector2.Zero, new Vector2(0.54f, 0.54f) * s, Color.FromHex("#2F7FE0"), sprite: "circle");
        face.AddComponent(new Text("\u2713", s * 0.34f) { Color = Color.White, Bold = true });
    }

    private static void Trophy(SceneObject box, float s)
    {
        var gold = Color.FromHex("#FFC62E");
        Shape(box, "Base", new Vector2(0f, -0.36f) * s, new Vector2(0.46f, 0.1f) * s, Color.FromHex("#8A5A2B"), 0.03f * s);
        Shape(box, "Stem", new Vector2(0f, -0.22f) * s, new Vector2(0.1f, 0.2f) * s, gold);
        Shape(box, "HandleLeft", new Vector2(-0.25f, 0.14f) * s, new Vector2(0.16f, 0.22f) * s, gold, 0.07f * s);
        Shape(box, "HandleRight", new Vector2(0.25f, 0.14f) * s, new Vector2(0.16f, 0.22f) * s, gold, 0.07f * s);
        // Drawn after the handles to hide their inner edges: each handle starts 0.17 from the
        // centre and the cup reaches 0.22, so only the outer 0.11 shows.
        var cup = Shape(box, "Cup", new Vector2(0f, 0.1f) * s, new Vector2(0.44f, 0.42f) * s, gold, 0.14f * s);
        cup.AddComponent(new Text("\u2605", s * 0.26f) { Color = Color.FromHex("#B07C10"), Bold = true });
    }

    /// <summary>
    /// Position and size arrive already multiplied by the side, and the corner must be too, since
    /// it is in units and not a fraction. A null sprite gives a plain box. The shapes are no
    /// raycast targets, so they do not take the pointer from what lies beneath.
    /// </summary>
    private static SceneObject Shape(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float corner = 0f, string? sprite = null)
    {
        var obj = Ui.Widget(parent, name, Ui.Center, position, size);
        obj.AddComponent(new Image { Color = color, CornerRadius = corner, Sprite = sprite, RaycastTarget = false });
        return obj;
    }
}
