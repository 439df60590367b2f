using System.Numerics;
using TrailRunner.Engine.Sdk;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Services;

/// <summary>Where a banner goes on its canvas: at its edge or corner, moved inwards past any widget it must not cover.</summary>
public static class BannerPlacement
{
    /// <summary>Reference pixels per network unit: a standard banner is 480×75 on the 1920×1080 canvas.</summary>
    public const float Scale = 1.5f;

    /// <summary>Space left between a banner and a widget it steps around.</summary>
    public const float Gap = 10f;

    public static Vector2 SizeOf(BannerSize size) => new(size.Width * Scale, size.Height * Scale);

    /// <summary>The banner's rectangle in canvas pixels, origin bottom-left.</summary>
    public static UiRect Place(Vector2 canvas, BannerSize size, BannerPosition position, IReadOnlyList<UiRect> keepClear)
    {
        var s = SizeOf(size);
        var x = position switch
        {
            BannerPosition.TopLeft or BannerPosition.BottomLeft => 0f,
            BannerPosition.TopRight => canvas.X - s.X,
            _ => (canvas.X - s.X) * 0.5f,
        };
        var fromTop = position is BannerPosition.Top or BannerPosition.TopLeft or BannerPosition.TopRight;
        var y = fromTop ? canvas.Y - s.Y : 0f;
        // Each step moves past one widget; a move may land on another, hence the repeat.
        for (var pass = 0; pass <= keepClear.Count; pass++)
        {
            var moved = false;
            for (var i = 0; i < keepClear.Count; i++)
            {
                var k = keepClear[i];
                if (!Overlaps(new UiRect(x, y, s.X, s.Y), k))
                    continue;
                y = fromTop ? k.Y - Gap - s.Y : k.Y + k.Height + Gap;
                moved = true;
            }
            if (!moved)
                break;
        }
        return new UiRect(x, y, s.X, s.Y);
    }

    private static bool Overlaps(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
