using System.Numerics;
using Raylib_cs;

namespace TrailRunner.Desktop.Ui;

/// <summary>
/// The power-ups' icons drawn as flat shapes in one colour, fitted to a square in the middle of
/// the rectangle given (screen pixels, y down): a horseshoe magnet, a shield, a rocket and a gem.
/// </summary>
public static class UiIcons
{
    public static bool Draw(string name, Rectangle rect, Color color)
    {
        var side = MathF.Min(rect.Width, rect.Height);
        var box = new Rectangle(rect.X + (rect.Width - side) / 2f, rect.Y + (rect.Height - side) / 2f, side, side);
        switch (name)
        {
            case "magnet":
                Magnet(box, color);
                return true;
            case "shield":
                Shield(box, color);
                return true;
            case "rocket":
                Rocket(box, color);
                return true;
            case "gem":
                Gem(box, color);
                return true;
            default:
                return false;
        }
    }

    private static Vector2 At(Rectangle b, float u, float v) => new(b.X + b.Width * u, b.Y + b.Height * v);

    private static void Magnet(Rectangle b, Color color)
    {
        var s = b.Width;
        var center = At(b, 0.5f, 0.52f);
        var outer = 0.36f * s;
        var inner = 0.16f * s;
        // The bend, below the middle: screen angles run clockwise from the right.
        Raylib.DrawRing(center, inner, outer, 0f, 180f, 24, color);
        var leg = outer - inner;
        foreach (var u in new[] { 0.5f - 0.36f, 0.5f + 0.16f })
        {
            Raylib.DrawRectangleRec(new Rectangle(b.X + u * s, b.Y + 0.3f * s, leg, 0.22f * s + 1f), color);
            // The poles, set off by a thin gap.
            Raylib.DrawRectangleRec(new Rectangle(b.X + u * s, b.Y + 0.12f * s, leg, 0.14f * s), color);
        }
    }

    private static void Shield(Rectangle b, Color color)
    {
        Vector2[] outline = [At(b, 0.5f, 0.1f), At(b, 0.84f, 0.22f), At(b, 0.8f, 0.56f), At(b, 0.5f, 0.9f), At(b, 0.2f, 0.56f), At(b, 0.16f, 0.22f)];
        Fan(At(b, 0.5f, 0.45f), outline, color);
    }

    private static void Rocket(Rectangle b, Color color)
    {
        var s = b.Width;
        Raylib.DrawRectangleRounded(new Rectangle(b.X + 0.37f * s, b.Y + 0.28f * s, 0.26f * s, 0.46f * s), 0.4f, 6, color);
        Raylib.DrawTriangle(At(b, 0.5f, 0.06f), At(b, 0.37f, 0.32f), At(b, 0.63f, 0.32f), color);
        Raylib.DrawTriangle(At(b, 0.37f, 0.5f), At(b, 0.2f, 0.78f), At(b, 0.37f, 0.7f), color);
        Raylib.DrawTriangle(At(b, 0.63f, 0.5f), At(b, 0.63f, 0.7f), At(b, 0.8f, 0.78f), color);
        // The flame, a little apart from the body.
        Raylib.DrawTriangle(At(b, 0.42f, 0.78f), At(b, 0.5f, 0.96f), At(b, 0.58f, 0.78f), color);
    }

    private static void Gem(Rectangle b, Color color)
    {
        Vector2[] outline = [At(b, 0.3f, 0.18f), At(b, 0.7f, 0.18f), At(b, 0.9f, 0.4f), At(b, 0.5f, 0.88f), At(b, 0.1f, 0.4f)];
        Fan(At(b, 0.5f, 0.42f), outline, color);
    }

    private static void Fan(Vector2 center, Vector2[] outline, Color color)
    {
        for (var i = 0; i < outline.Length; i++)
            Raylib.DrawTriangle(center, outline[i], outline[(i + 1) % outline.Length], color);
    }
}
