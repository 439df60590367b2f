using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Screens;

/// <summary>
/// Closes the gap a hidden row leaves in a panel that shrinks about its middle: while
/// <see cref="watched"/> is off the panel is shorter by <see cref="gap"/>, the middle-anchored
/// widgets <see cref="above"/> the row come down by half of it and those <see cref="below"/> go
/// up by half, and they go back when the row shows again. Widgets hung from the panel's top or
/// bottom edge follow the edge by themselves.
/// </summary>
public sealed class CloseUpWhenHidden : Component
{
    public SceneObject? watched;
    public RectLayout? panel;
    public RectLayout[] above = Array.Empty<RectLayout>();
    public RectLayout[] below = Array.Empty<RectLayout>();
    public float gap;

    private bool _closed;

    public bool IsClosed => _closed;

    protected override void LateUpdate()
    {
        if (watched is null || panel is null)
            return;
        var close = !watched.ActiveSelf;
        if (close == _closed)
            return;
        _closed = close;
        var step = new Vector2(0f, (close ? 1f : -1f) * gap / 2f);
        panel.SizeDelta -= 2f * step;
        foreach (var widget in above)
            widget.AnchoredPosition -= step;
        foreach (var widget in below)
            widget.AnchoredPosition += step;
    }
}
