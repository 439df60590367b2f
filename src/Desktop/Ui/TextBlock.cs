using System.Numerics;
using Raylib_cs;
using TrailRunner.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace TrailRunner.Desktop.Ui;

/// <summary>How the lines of a laid-out text sit in a box, and how they are drawn with their outline.</summary>
public static unsafe class TextBlock
{
    public const float LineHeight = 1.15f;

    /// <summary>Outline passes, one per compass point.</summary>
    public const int OutlinePasses = 8;

    public static float Height(int lines, float size) => size + (lines - 1) * size * LineHeight;

    public static float OutlineThickness(float size) => MathF.Max(1f, size / 24f);

    public static float Left(TextAlignment alignment, float boxX, float boxWidth, float width) => alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => boxX,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => boxX + boxWidth - width,
        _ => boxX + (boxWidth - width) / 2f,
    };

    /// <summary>The top of a block of this height in a box, in raylib's y-down pixels.</summary>
    public static float Top(TextAlignment alignment, float boxY, float boxHeight, float height) => alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => boxY,
        TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => boxY + boxHeight - height,
        _ => boxY + (boxHeight - height) / 2f,
    };

    /// <summary>Draws the lines in a box whose top-left is given, each aligned across the box's width.</summary>
    public static void Draw(TextLayout layout, Font font, float size, float spacing, TextAlignment alignment, float boxX, float boxWidth, float top,
        RlColor main, RlColor outline)
    {
        var lines = layout.Lines;
        var thickness = OutlineThickness(size);
        for (var i = 0; i < lines.Count; i++)
        {
            var (utf8, width) = lines[i];
            var position = new Vector2(MathF.Round(Left(alignment, boxX, boxWidth, width)), MathF.Round(top + i * size * LineHeight));
            fixed (byte* p = utf8)
            {
                if (outline.A > 0)
                {
                    for (var k = 0; k < OutlinePasses; k++)
                    {
                        var angle = k * MathF.Tau / OutlinePasses;
                        var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness;
                        Raylib.DrawTextEx(font, (sbyte*)p, position + offset, size, spacing, outline);
                    }
                }
                Raylib.DrawTextEx(font, (sbyte*)p, position, size, spacing, main);
            }
        }
    }
}
