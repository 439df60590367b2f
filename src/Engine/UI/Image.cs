namespace TrailRunner.Engine.UI;

/// <summary>A filled rectangle, optionally with rounded corners, a named sprite, and a partial fill for bars.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The share shown, from 0 to 1; values outside are clamped, and NaN reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : value < 0f ? 0f : value > 1f ? 1f : value;
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Corner radius in reference pixels; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A sprite the backend draws, tinted by the colour; none draws a plain shape.</summary>
    public string? Sprite { get; set; }
}
