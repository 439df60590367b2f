using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using TrailRunner.Desktop.Rendering;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.UI;
using Image = TrailRunner.Engine.UI.Image;
using Text = TrailRunner.Engine.UI.Text;
using RlColor = Raylib_cs.Color;

namespace TrailRunner.Desktop.Ui;

/// <summary>
/// Draws the canvases' widgets over the scene: images with their colour, corners and fill, and
/// texts in the UI font, laid out by the engine at the window's size (origin bottom-left). The
/// button the keys would press on the screen in front gets a ring round it, under its caption.
/// Labels are drawn from an atlas (<see cref="LabelCache"/>) while they stay as they are.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    private const int RadialSteps = 96;

    private readonly UiFonts _fonts;
    private readonly GameLog _log;
    private readonly List<UiDrawItem> _items = new();
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();
    private readonly HashSet<string> _unknownSprites = new(StringComparer.Ordinal);
    private readonly Vector2[] _fan = new Vector2[RadialSteps + 8];
    private readonly LabelCache _labels = new();
    private readonly List<LabelCache.Entry?> _prepared = new();
    private TrailRunner.Engine.Objects.SceneObject? _focused;
    private int _height;
    private bool _premultiplied;

    public UiRenderer(GameLog log, Task<(FontAtlas? Regular, FontAtlas? Bold)>? fonts = null)
        : this(log, new UiFonts(fonts))
    {
    }

    /// <summary>A renderer that draws with, and owns, fonts already made.</summary>
    public UiRenderer(GameLog log, UiFonts fonts)
    {
        _log = log;
        _fonts = fonts;
        log.Info(fonts.Description);
    }

    public bool HasTrueTypeFont => _fonts.IsTrueType;

    public int ItemsDrawn { get; private set; }

    /// <summary>Whether labels are drawn from the label atlas; off, every label is drawn glyph by glyph each frame.</summary>
    public bool CacheLabels { get; set; } = true;

    public LabelCache Labels => _labels;

    /// <summary>Draws the UI as it stands now: <see cref="Prepare"/> and <see cref="DrawPrepared"/> in one.</summary>
    public void Draw(UiSystem ui, int width, int height)
    {
        Prepare(ui, width, height);
        DrawPrepared();
    }

    /// <summary>
    /// Collects the frame's UI and makes its new or changed labels. Call it before the 3D scene
    /// is drawn: making labels reads pixels back, which waits for every draw handed over before it.
    /// </summary>
    public void Prepare(UiSystem ui, int width, int height)
    {
        _height = height;
        _items.Clear();
        _prepared.Clear();
        _labels.BeginFrame();
        ui.CollectDrawList(width, height, _items);
        _focused = ui.FocusedButton?.Object;
        ItemsDrawn = _items.Count;
        if (_items.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        PrepareLabels();
    }

    /// <summary>Draws what the last <see cref="Prepare"/> collected, over whatever has been drawn since.</summary>
    public void DrawPrepared()
    {
        if (_items.Count == 0)
            return;
        // Fills and fans wind either way; nothing in 2D needs culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var focused = _focused;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            switch (item.Graphic)
            {
                case Image image:
                    Premultiplied(false);
                    DrawImage(image, item);
                    if (focused is not null && image.Object == focused)
                        DrawFocusRing(image, item);
                    break;
                case Text text when _prepared[i] is { Ready: true } label:
                    Premultiplied(true);
                    _labels.Draw(label, item, ToScreen(item.ScreenRect.X, item.ScreenRect.Y, item.ScreenRect.Width, item.ScreenRect.Height), text.DrawColor.A);
                    break;
                case Text text:
                    Premultiplied(false);
                    DrawText(text, item);
                    break;
            }
        }
        Premultiplied(false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Makes the frame's new or changed labels into the atlas before anything of the UI is drawn.</summary>
    private void PrepareLabels()
    {
        foreach (var item in _items)
        {
            LabelCache.Entry? entry = null;
            if (CacheLabels && item.Graphic is Text text && !string.IsNullOrEmpty(text.Value) && text.DrawColor.A > 0f)
            {
                var font = text.Bold ? _fonts.Bold : _fonts.Regular;
                entry = _labels.Prepare(text, item, font, _fonts.Spacing(text.FontSize * item.CanvasScale));
            }
            _prepared.Add(entry);
        }
        _labels.RenderPending();
    }

    // Cached labels hold premultiplied colour; runs of them share one blend switch.
    private void Premultiplied(bool on)
    {
        if (on == _premultiplied)
            return;
        _premultiplied = on;
        if (on)
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        else
            Raylib.EndBlendMode();
    }

    private Rectangle ToScreen(float x, float y, float w, float h) => new(x, _height - (y + h), w, h);

    private void DrawFocusRing(Image image, in UiDrawItem item)
    {
        var r = item.ScreenRect;
        var k = item.Scale.X;
        var gap = 7f * k;
        var thick = MathF.Max(2f, 6f * k);
        var rect = ToScreen(r.X - gap, r.Y - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        var radius = (image.CornerRadius + 7f) * k;
        var shortSide = MathF.Min(rect.Width, rect.Height);
        var roundness = shortSide > 1f ? Math.Clamp(radius * 2f / shortSide, 0f, 1f) : 0f;
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, thick, new RlColor(255, 255, 255, 235));
    }

    private void DrawImage(Image image, in UiDrawItem item)
    {
        var color = SceneRenderer.ToRaylib(image.DrawColor);
        if (color.A == 0)
            return;
        var r = item.ScreenRect;
        var fill = image.FillAmount;
        if (image.FillMethod != FillMethod.None && fill <= 0f)
            return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                r = r with { Width = r.Width * fill };
                break;
            case FillMethod.Vertical:
                r = r with { Height = r.Height * fill };
                break;
            case FillMethod.Radial360 when fill < 1f:
                DrawRadial(ToScreen(r.X, r.Y, r.Width, r.Height), fill, color);
                return;
        }
        var rect = ToScreen(r.X, r.Y, r.Width, r.Height);
        if (image.Sprite is { } sprite && DrawSprite(sprite, rect, color))
            return;
        var radius = image.CornerRadius * item.Scale.X;
        var shortSide = MathF.Min(rect.Width, rect.Height);
        if (radius > 0.5f && shortSide > 1f)
            Raylib.DrawRectangleRounded(rect, Math.Clamp(radius * 2f / shortSide, 0f, 1f), 8, color);
        else
            Raylib.DrawRectangleRec(rect, color);
    }

    /// <summary>The shapes a sprite name can stand for; false for names the backend does not know.</summary>
    private bool DrawSprite(string sprite, Rectangle rect, RlColor color)
    {
        var name = sprite.ToLowerInvariant();
        if (UiIcons.Draw(name, rect, color))
            return true;
        switch (name)
        {
            case "circle" or "knob" or "dot" or "coin":
                Raylib.DrawEllipse((int)(rect.X + rect.Width / 2), (int)(rect.Y + rect.Height / 2), rect.Width / 2, rect.Height / 2, color);
                return true;
            default:
                if (_unknownSprites.Add(sprite))
                    _log.Info($"UI sprite '{sprite}' is drawn as a plain shape.");
                return false;
        }
    }

    /// <summary>A clockwise sweep from the top that fills the rectangle out to its edges.</summary>
    private void DrawRadial(Rectangle rect, float fill, RlColor color)
    {
        var center = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var half = new Vector2(rect.Width / 2, rect.Height / 2);
        var steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * fill));
        var sweep = MathF.Tau * fill;
        Vector2? previous = null;
        for (var i = 0; i <= steps; i++)
        {
            var angle = sweep * i / steps;
            var point = EdgePoint(center, half, angle);
            if (previous is { } p)
            {
                // The corner between two samples keeps the fill square at the rectangle's corners.
                var corner = CornerBetween(center, half, sweep * (i - 1) / steps, angle);
                if (corner is { } c)
                {
                    Raylib.DrawTriangle(center, p, c, color);
                    Raylib.DrawTriangle(center, c, point, color);
                }
                else
                {
                    Raylib.DrawTriangle(center, p, point, color);
                }
            }
            previous = point;
        }
    }

    // Angle measured clockwise from straight up on screen (y grows downwards).
    private static Vector2 EdgePoint(Vector2 center, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return center + d * MathF.Min(tx, ty);
    }

    private static Vector2? CornerBetween(Vector2 center, Vector2 half, float from, float to)
    {
        var cornerAngle = MathF.Atan2(half.X, half.Y);
        Span<float> corners = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle];
        foreach (var a in corners)
            if (a > from && a < to)
                return center + new Vector2(MathF.Sin(a) >= 0 ? half.X : -half.X, -MathF.Cos(a) >= 0 ? half.Y : -half.Y);
        return null;
    }

    private void DrawText(Text text, in UiDrawItem item)
    {
        var value = text.Value;
        var color = text.DrawColor;
        if (string.IsNullOrEmpty(value) || color.A <= 0f)
            return;
        var size = text.FontSize * item.Scale.Y;
        if (size < 1f)
            return;
        var font = text.Bold ? _fonts.Bold : _fonts.Regular;
        var spacing = _fonts.Spacing(size);
        var r = item.ScreenRect;
        var layout = _layouts.GetOrCreateValue(text);
        if (!layout.Matches(value, size, r.Width, font))
            layout.Build(value, size, r.Width, font, spacing);

        var rect = ToScreen(r.X, r.Y, r.Width, r.Height);
        var top = TextBlock.Top(text.Alignment, rect.Y, rect.Height, TextBlock.Height(layout.Lines.Count, size));
        var main = SceneRenderer.ToRaylib(color);
        var outline = text.OutlineColor;
        var outlineColor = SceneRenderer.ToRaylib(outline.WithAlpha(outline.A * color.A));
        TextBlock.Draw(layout, font, size, spacing, text.Alignment, rect.X, rect.Width, top, main, outline.A > 0f ? outlineColor : default);
    }

    public void Dispose()
    {
        _labels.Dispose();
        _fonts.Dispose();
    }
}
