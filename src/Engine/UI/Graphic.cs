using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Engine.UI;

/// <summary>A widget that draws in its object's rectangle.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this widget; a hit widget hides what lies beneath it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour to draw with: tinted by the state of a button on the same object.</summary>
    public Color DrawColor
    {
        get
        {
            var button = Object?.GetComponent<Button>();
            return button is { Enabled: true } ? Color * button.CurrentTint : Color;
        }
    }
}
