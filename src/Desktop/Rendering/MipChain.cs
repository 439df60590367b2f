namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// Mipmap levels made on the CPU, laid out one after the other as raylib uploads them. Making
/// them here spares software OpenGL the costly first call of its own mipmap generator.
/// </summary>
public static class MipChain
{
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    public static int TotalBytes(int width, int height, int bytesPerPixel)
    {
        var total = 0;
        var levels = Levels(width, height);
        for (var i = 0; i < levels; i++)
        {
            total += width * height * bytesPerPixel;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>Fills <paramref name="chain"/>, whose first level already holds the image, with the smaller levels (2×2 box filter).</summary>
    public static void Build(Span<byte> chain, int width, int height, int bytesPerPixel)
    {
        var offset = 0;
        var levels = Levels(width, height);
        for (var level = 1; level < levels; level++)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            var source = chain.Slice(offset, width * height * bytesPerPixel);
            var target = chain.Slice(offset + source.Length, w * h * bytesPerPixel);
            for (var y = 0; y < h; y++)
            {
                var y0 = Math.Min(y * 2, height - 1);
                var y1 = Math.Min(y * 2 + 1, height - 1);
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(x * 2, width - 1);
                    var x1 = Math.Min(x * 2 + 1, width - 1);
                    for (var c = 0; c < bytesPerPixel; c++)
                    {
                        var sum = source[(y0 * width + x0) * bytesPerPixel + c] + source[(y0 * width + x1) * bytesPerPixel + c]
                            + source[(y1 * width + x0) * bytesPerPixel + c] + source[(y1 * width + x1) * bytesPerPixel + c];
                        target[(y * w + x) * bytesPerPixel + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            offset += source.Length;
            width = w;
            height = h;
        }
    }
}
