/*
 * Splits text at newlines, then greedily at spaces, and stores each line with its measured width.
 * Build records its inputs and refills Lines, and Matches compares new inputs with those recorded,
 * so a caller can tell whether the lines still hold.
 */
using System.Text;
using Raylib_cs;

namespace TrailRunner.Desktop.Ui;

/// <summary>
/// A text broken into lines that fit a width, each kept as UTF-8 with its measured width, so that
/// drawing an unchanged text costs no conversion and no measuring.
/// </summary>
public sealed class TextLayout
{
    public readonly List<(byte[] Utf8, float Width)> Lines = new();

    public string? Value { get; private set; }

    public float FontSize { get; private set; }

    public float MaxWidth { get; private set; }

    public uint FontId { get; private set; }

    public bool Matches(string value, float fontSize, float maxWidth, Font font) =>
        string.Equals(value, Value, StringComparison.Ordinal) && fontSize == FontSize && maxWidth == MaxWidth && font.Texture.Id == FontId;

    public void Build(string value, float fontSize, float maxWidth, Font font, float spacing)
    {
        Value = value;
        FontSize = fontSize;
        MaxWidth = maxWidth;
        FontId = font.Texture.Id;
        Lines.Clear();
        foreach (var paragraph in value.Split('\n'))
            Wrap(paragraph.TrimEnd('\r'), font, fontSize, spacing, maxWidth);
    }

    private void Wrap(string paragraph, Font font, float size, float spacing, float maxWidth)
    {
        var whole = Measure(font, paragraph, size, spacing);
        // A paragraph without spaces has nowhere to break, so it stays one line even when wider
        // than maxWidth.
        if (whole <= maxWidth || !paragraph.Contains(' '))
        {
            Add(paragraph, whole);
            return;
        }
        var line = new StringBuilder();
        var lineWidth = 0f;
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            var width = Measure(font, candidate, size, spacing);
            // With maxWidth 100, a line of 80 and a candidate of 120, the 80 line is stored and
            // the word starts the next. The length test lets a word too wide by itself onto an
            // empty line, rather than storing an empty line before it.
            if (width > maxWidth && line.Length > 0)
            {
                Add(line.ToString(), lineWidth);
                line.Clear().Append(word);
                lineWidth = Measure(font, word, size, spacing);
                continue;
            }
            line.Clear().Append(candidate);
            lineWidth = width;
        }
        Add(line.ToString(), lineWidth);
    }

    private void Add(string line, float width)
    {
        // The extra byte stays zero and terminates the string, since TextBlock.Draw hands raylib
        // only a pointer.
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        Lines.Add((bytes, width));
    }

    private static float Measure(Font font, string text, float size, float spacing) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(font, text, size, spacing).X;
}
