using TrailRunner.Engine.Rendering;

namespace TrailRunner.Engine.UI;

/// <summary>A line or block of text. Labels do not catch the pointer unless asked to.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public Text(string value, float fontSize = 36f)
        : this()
    {
        Value = value;
        FontSize = fontSize;
    }

    public string Value { get; set; } = "";

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>An outline drawn around the glyphs, or clear for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public override string ToString() => Value;
}
