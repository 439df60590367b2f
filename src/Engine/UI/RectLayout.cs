using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.UI;

/// <summary>
/// Places a widget inside its parent's rectangle. The anchors are points of the parent's
/// rectangle as shares of its size (equal anchors pin the widget to a point; apart, its edges
/// stretch with the parent); the size is the anchors' span plus <see cref="SizeDelta"/>; the
/// <see cref="Pivot"/> of the widget sits at <see cref="AnchoredPosition"/> from the anchors'
/// point at the pivot's share. The node's local scale then scales the widget and everything
/// below it about that pivot, for drawing and for hit tests alike. Units are the canvas's
/// reference pixels, origin bottom-left. An object between widgets without a layout counts as
/// one that fills its parent.
/// </summary>
public sealed class RectLayout : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Pins the widget to one point of its parent with a fixed size.</summary>
    public void Pin(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Fills the parent, less <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset);
    }

    /// <summary>This widget's rectangle within a parent rectangle, before any scale.</summary>
    public UiRect Place(UiRect parent) => Place(parent, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);

    internal static UiRect Place(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var lo = parent.Min + parent.Size * anchorMin;
        var hi = parent.Min + parent.Size * anchorMax;
        var size = hi - lo + sizeDelta;
        var pivotPoint = Vector2.Lerp(lo, hi, pivot) + anchoredPosition;
        var min = pivotPoint - size * pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }
}
