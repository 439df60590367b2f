using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using TrailRunner.Desktop.Rendering;
using TrailRunner.Engine.UI;
using Image = Raylib_cs.Image;
using RlColor = Raylib_cs.Color;
using Text = TrailRunner.Engine.UI.Text;

namespace TrailRunner.Desktop.Ui;

/// <summary>
/// Each label drawn once, outline and all, into a shared atlas, and then redrawn from it as one
/// quad until its text, size, font or colours change: an outlined label costs nine passes of its
/// glyphs, which a software rasteriser feels in every frame of a menu. The atlas is a plain
/// texture, filled through a scratch render target read back the frame after labels were drawn
/// into it (Mesa's software driver samples a texture that was rendered to at a far higher cost);
/// until then a new label is drawn straight.
/// Labels are made at their size at rest, so a pop-in or a pulse scales them rather than making
/// them again, and their fade is applied when drawn. A label that keeps changing (a running
/// score) is drawn straight instead, until it has settled.
/// </summary>
public sealed unsafe class LabelCache : IDisposable
{
    /// <summary>A label changed again within this many frames is taken for one that keeps changing.</summary>
    public const int VolatileWithinFrames = 30;

    /// <summary>Frames without a change before a label that kept changing is cached again.</summary>
    public const int SettledAfterFrames = 30;

    /// <summary>A label not drawn for this many frames is forgotten.</summary>
    public const int ForgetAfterFrames = 180;

    public const int AtlasSide = 2048;
    public const int ScratchHeight = 512;

    // OpenGL's blend factors and equation, for making labels of premultiplied colour.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<Text, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new();
    private readonly List<Entry> _pending = new();
    private readonly List<Drawn> _drawn = new();
    private int _drawnWidth;
    private int _drawnHeight;
    private readonly ShelfPacker _atlasSpace = new(AtlasSide, AtlasSide);
    private readonly ShelfPacker _scratchSpace = new(AtlasSide, ScratchHeight);
    private Texture2D _atlas;
    private RenderTexture2D _scratch;
    private bool _loaded;
    private bool _failed;
    private int _frame;
    private int _lastReset = int.MinValue / 2;
    private int _hits;

    /// <summary>Labels made in the last frame.</summary>
    public int Renders { get; private set; }

    /// <summary>Labels drawn from the atlas in the last frame.</summary>
    public int Hits { get; private set; }

    /// <summary>Times the atlas filled up and was started afresh.</summary>
    public int Resets { get; private set; }

    public int Count => _entries.Count;

    /// <summary>How often this label has been made into the atlas; 0 for one never cached.</summary>
    public int TimesMade(Text text) => _entries.TryGetValue(text, out var entry) ? entry.TimesMade : 0;

    /// <summary>The label is drawn from the atlas as it now looks.</summary>
    public bool IsCached(Text text) => _entries.TryGetValue(text, out var entry) && entry.Ready && !entry.Volatile;

    /// <summary>Starts a frame: counts it and forgets the labels no longer drawn.</summary>
    public void BeginFrame()
    {
        Hits = _hits;
        _hits = 0;
        _frame++;
        if (_frame % 60 != 0)
            return;
        _stale.Clear();
        foreach (var (text, entry) in _entries)
            if (_frame - entry.LastUsed > ForgetAfterFrames)
                _stale.Add(text);
        foreach (var text in _stale)
            _entries.Remove(text);
    }

    /// <summary>
    /// The label's place in the atlas, queued to be made if its looks changed; null when it is to
    /// be drawn straight this frame. Call for the frame's labels, then <see cref="RenderPending"/>,
    /// before anything of the frame's UI is drawn.
    /// </summary>
    public Entry? Prepare(Text text, in UiDrawItem item, Font font, float spacing)
    {
        var size = text.FontSize * item.CanvasScale;
        var scale = item.ObjectScale;
        // The window's first frame draws its labels straight: making the atlas and its first
        // labels would hold the first picture back by some 50 ms.
        if (size < 1f || scale <= 0f || (_frame <= 1 && !_loaded) || !EnsureLoaded())
            return null;
        var wrap = item.ScreenRect.Width / scale;
        var main = SceneRenderer.ToRaylib(text.DrawColor.WithAlpha(1f));
        var outline = SceneRenderer.ToRaylib(text.OutlineColor);
        if (!_entries.TryGetValue(text, out var entry))
        {
            entry = new Entry();
            _entries.Add(text, entry);
        }
        entry.LastUsed = _frame;
        if (!entry.Matches(text.Value, size, wrap, font.Texture.Id, main, outline, text.Alignment))
        {
            if (entry.Made && _frame - entry.LastChange < VolatileWithinFrames)
                entry.Volatile = true;
            entry.LastChange = _frame;
            entry.Set(text.Value, size, wrap, font, spacing, main, outline, text.Alignment);
        }
        if (entry.Volatile && _frame - entry.LastChange >= SettledAfterFrames)
            entry.Volatile = false;
        if (entry.Volatile)
            return null;
        if (!entry.Ready && !entry.Queued && !Queue(entry))
            return null;
        if (entry.Ready)
            _hits++;
        return entry;
    }

    /// <summary>
    /// Makes the queued labels: copies those drawn into the scratch target last frame into the
    /// atlas, then draws this frame's there. Reading them a frame late finds the rasteriser long
    /// done with them; read at once, the read waited 0.4–3.6 ms for its threads to wake and finish
    /// a few glyphs. Meanwhile, for that one frame, the new labels are drawn straight.
    /// </summary>
    public void RenderPending()
    {
        Renders = _pending.Count;
        CopyDrawn();
        if (_pending.Count == 0)
            return;
        int usedWidth = 0, usedHeight = 0;
        foreach (var entry in _pending)
        {
            usedWidth = Math.Max(usedWidth, entry.ScratchX + entry.ContentWidth);
            usedHeight = Math.Max(usedHeight, entry.ScratchY + entry.ContentHeight);
        }
        Raylib.BeginTextureMode(_scratch);
        // Only the corner the labels take is cleared and read: the rasteriser then touches a few tiles.
        Raylib.BeginScissorMode(0, 0, usedWidth, usedHeight);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Raylib.EndScissorMode();
        // Over a clear target this blend leaves colour premultiplied by coverage, the form that
        // blends back onto the screen exactly as the glyphs would have.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var entry in _pending)
        {
            entry.DrawInto(entry.ScratchX, entry.ScratchY);
            _drawn.Add(new Drawn(entry, entry.Generation, entry.ScratchX, entry.ScratchY, entry.Slot));
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _drawnWidth = usedWidth;
        _drawnHeight = usedHeight;
        _pending.Clear();
        _scratchSpace.Clear();
    }

    // A label drawn into the scratch target, as it looked then.
    private readonly record struct Drawn(Entry Entry, int Generation, int X, int Y, (int X, int Y, int Width, int Height) Slot);

    /// <summary>Copies the labels drawn last frame from the scratch target into the atlas.</summary>
    private void CopyDrawn()
    {
        if (_drawn.Count == 0)
            return;
        // The target's rows run bottom-up: the labels' rows are its top ones, read alone where GL allows.
        Image image;
        var direct = SystemGl.Available;
        if (direct)
        {
            image = new Image { Data = NativeMemory.Alloc((nuint)_drawnWidth * (nuint)_drawnHeight * 4), Width = _drawnWidth, Height = _drawnHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.BeginTextureMode(_scratch);
            SystemGl.ReadPixels(0, ScratchHeight - _drawnHeight, _drawnWidth, _drawnHeight, image.Data);
            Raylib.EndTextureMode();
        }
        else
        {
            image = Raylib.LoadImageFromTexture(_scratch.Texture);
        }
        try
        {
            foreach (var (entry, generation, x, y, slot) in _drawn)
            {
                // Changed since, or its atlas place given up: it is queued again as it now looks.
                if (entry.Generation != generation || !entry.HasSlot || entry.Slot != slot)
                {
                    entry.Queued = false;
                    continue;
                }
                var part = Raylib.ImageFromImage(image, new Rectangle(x, image.Height - y - entry.ContentHeight, entry.ContentWidth, entry.ContentHeight));
                Raylib.ImageFlipVertical(&part);
                Raylib.UpdateTextureRec(_atlas, new Rectangle(slot.X, slot.Y, entry.ContentWidth, entry.ContentHeight), part.Data);
                Raylib.UnloadImage(part);
                entry.Queued = false;
                entry.Ready = true;
                entry.Made = true;
                entry.TimesMade++;
            }
        }
        finally
        {
            if (direct)
                NativeMemory.Free(image.Data);
            else
                Raylib.UnloadImage(image);
            _drawn.Clear();
        }
    }

    /// <summary>Draws a made label in its box (raylib's y-down pixels); the caller has set premultiplied blending.</summary>
    public void Draw(Entry entry, in UiDrawItem item, Rectangle box, float alpha)
    {
        var s = item.ObjectScale;
        var width = entry.BlockWidth * s;
        var height = entry.BlockHeight * s;
        var x = TextBlock.Left(entry.Alignment, box.X, box.Width, width) - entry.Pad * s;
        var y = TextBlock.Top(entry.Alignment, box.Y, box.Height, height) - entry.Pad * s;
        if (MathF.Abs(s - 1f) < 1e-3f)
        {
            // Whole pixels, so that the atlas lands texel for pixel.
            x = MathF.Round(x);
            y = MathF.Round(y);
        }
        var source = new Rectangle(entry.Slot.X, entry.Slot.Y, entry.ContentWidth, entry.ContentHeight);
        var dest = new Rectangle(x, y, entry.ContentWidth * s, entry.ContentHeight * s);
        var a = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f);
        Raylib.DrawTexturePro(_atlas, source, dest, Vector2.Zero, 0f, new RlColor(a, a, a, a));
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadTexture(_atlas);
            Raylib.UnloadRenderTexture(_scratch);
        }
        _loaded = false;
        _entries.Clear();
        _pending.Clear();
        _drawn.Clear();
    }

    private bool EnsureLoaded()
    {
        if (_loaded || _failed)
            return _loaded;
        // Clear from zeroed pages, which cost nothing until read, rather than filled pixel by pixel.
        var blank = NativeMemory.AllocZeroed((nuint)AtlasSide * AtlasSide * 4);
        try
        {
            _atlas = Raylib.LoadTextureFromImage(new Image { Data = blank, Width = AtlasSide, Height = AtlasSide, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        finally
        {
            NativeMemory.Free(blank);
        }
        _scratch = Raylib.LoadRenderTexture(AtlasSide, ScratchHeight);
        if (_atlas.Id == 0 || _scratch.Id == 0)
        {
            _failed = true;
            return false;
        }
        // Scaled only while a tween plays; at rest a label lands texel for pixel.
        Raylib.SetTextureFilter(_atlas, TextureFilter.Bilinear);
        _loaded = true;
        return true;
    }

    private bool Queue(Entry entry)
    {
        var (w, h) = (entry.ContentWidth, entry.ContentHeight);
        if (w > AtlasSide || h > ScratchHeight)
            return false;
        if (!_scratchSpace.TryPlace(w, h, out var scratch))
            return false;
        if (!entry.HasSlot || entry.Slot.Width < w || entry.Slot.Height < h)
        {
            if (!_atlasSpace.TryPlace(w, h, out var slot))
            {
                // Full of labels long gone: start afresh, but not over and over.
                if (_frame - _lastReset < 60)
                    return false;
                Reset();
                if (!_atlasSpace.TryPlace(w, h, out slot))
                    return false;
            }
            entry.Slot = slot;
            entry.HasSlot = true;
        }
        entry.ScratchX = scratch.X;
        entry.ScratchY = scratch.Y;
        entry.Queued = true;
        _pending.Add(entry);
        return true;
    }

    private void Reset()
    {
        _lastReset = _frame;
        Resets++;
        _atlasSpace.Clear();
        foreach (var entry in _entries.Values)
        {
            entry.HasSlot = false;
            entry.Ready = false;
        }
        // Labels already queued this frame keep their place.
        foreach (var entry in _pending)
        {
            _atlasSpace.TryPlace(entry.ContentWidth, entry.ContentHeight, out var slot);
            entry.Slot = slot;
            entry.HasSlot = true;
        }
    }

    /// <summary>One label: what it was made from and where it lies in the atlas.</summary>
    public sealed class Entry
    {
        private readonly TextLayout _layout = new();
        private string? _value;
        private float _size;
        private float _wrap;
        private uint _fontId;
        private Font _font;
        private float _spacing;
        private RlColor _main;
        private RlColor _outline;

        internal int LastUsed;
        internal int LastChange = int.MinValue / 2;
        internal bool Volatile;
        internal bool Queued;
        internal bool HasSlot;
        internal bool Made;
        internal int TimesMade;

        // Counts changes of looks, so that a label drawn before its last change is not taken for it.
        internal int Generation;
        internal int ScratchX;
        internal int ScratchY;

        /// <summary>Its current looks are in the atlas.</summary>
        public bool Ready { get; internal set; }

        public (int X, int Y, int Width, int Height) Slot { get; internal set; }

        public TextAlignment Alignment { get; private set; }

        public float BlockWidth { get; private set; }

        public float BlockHeight { get; private set; }

        public int Pad { get; private set; }

        public int ContentWidth { get; private set; }

        public int ContentHeight { get; private set; }

        internal bool Matches(string value, float size, float wrap, uint fontId, RlColor main, RlColor outline, TextAlignment alignment) =>
            string.Equals(value, _value, StringComparison.Ordinal) && size == _size && MathF.Abs(wrap - _wrap) < 0.5f && fontId == _fontId
            && Same(main, _main) && Same(outline, _outline) && alignment == Alignment;

        internal void Set(string value, float size, float wrap, Font font, float spacing, RlColor main, RlColor outline, TextAlignment alignment)
        {
            _value = value;
            _size = size;
            _wrap = wrap;
            _fontId = font.Texture.Id;
            _font = font;
            _spacing = spacing;
            _main = main;
            _outline = outline;
            Alignment = alignment;
            Ready = false;
            Generation++;
            _layout.Build(value, size, wrap, font, spacing);
            var widest = 0f;
            foreach (var (_, w) in _layout.Lines)
                widest = MathF.Max(widest, w);
            BlockWidth = widest;
            BlockHeight = TextBlock.Height(_layout.Lines.Count, size);
            Pad = (int)MathF.Ceiling(TextBlock.OutlineThickness(size)) + 2;
            ContentWidth = (int)MathF.Ceiling(widest) + 2 * Pad;
            ContentHeight = (int)MathF.Ceiling(BlockHeight) + 2 * Pad;
        }

        internal void DrawInto(int x, int y) =>
            TextBlock.Draw(_layout, _font, _size, _spacing, Alignment, x + Pad, BlockWidth, y + Pad, _main, _outline);

        private static bool Same(RlColor a, RlColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
    }
}
