/*
 * Computes each texel of a square texture directly from its own coordinates, with no randomness or
 * stored state, so the same description gives the same bytes. Paint visits the pixels and asks
 * Blend for a weight between the texture's two colours. Blend works in a 0 to 1 square split into
 * cells by the scale; its noise case interpolates hashed values from Lattice.
 */
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// Paints a procedural texture into RGBA bytes, row 0 first; row 0 is v = 0, the first row the
/// GPU samples. Whole-number scales tile seamlessly.
/// </summary>
public static class TexturePainter
{
    private const float Line = 0.06f;

    public static byte[] Paint(ProceduralTexture texture, int size)
    {
        var pixels = new byte[size * size * 4];
        // A zero, negative or NaN scale fails this test and becomes 1.
        var scale = texture.Scale > 0f ? texture.Scale : 1f;
        for (var y = 0; y < size; y++)
        {
            // Sampling at pixel centres keeps u and v strictly between 0 and 1.
            var v = (y + 0.5f) / size;
            for (var x = 0; x < size; x++)
            {
                var u = (x + 0.5f) / size;
                var t = Blend(texture.Pattern, u, v, scale);
                var c = Color.Lerp(texture.First, texture.Second, t).ToBytes();
                var i = (y * size + x) * 4;
                pixels[i] = c.R;
                pixels[i + 1] = c.G;
                pixels[i + 2] = c.B;
                pixels[i + 3] = c.A;
            }
        }
        return pixels;
    }

    /// <summary>0 for the first colour, 1 for the second, between for a blend.</summary>
    public static float Blend(TexturePattern pattern, float u, float v, float scale)
    {
        switch (pattern)
        {
            case TexturePattern.Checker:
                return (((int)MathF.Floor(u * scale) + (int)MathF.Floor(v * scale)) & 1) == 0 ? 0f : 1f;
            case TexturePattern.Stripes:
                return ((int)MathF.Floor(u * scale * 2f) & 1) == 0 ? 0f : 1f;
            case TexturePattern.Gradient:
                return v;
            case TexturePattern.Grid:
            {
                var fu = Frac(u * scale);
                var fv = Frac(v * scale);
                return fu < Line || fv < Line ? 1f : 0f;
            }
            case TexturePattern.Bricks:
            {
                var rows = scale;
                var row = (int)MathF.Floor(v * rows);
                // Half as many columns as rows: scale 4 gives 4 rows of 2 bricks, each twice as
                // wide as high.
                var columns = MathF.Max(1f, MathF.Round(scale * 0.5f));
                var shift = (row & 1) == 0 ? 0f : 0.5f;
                var fu = Frac(u * columns + shift);
                var fv = Frac(v * rows);
                // Halving the limit across the wider brick keeps both joints equally thick: at
                // scale 4 and 128 pixels, 0.03 × 64 and 0.06 × 32 are both 1.92 pixels.
                return fu < Line * 0.5f || fv < Line ? 1f : 0f;
            }
            case TexturePattern.Noise:
                // The period must be at least 1, since a scale of 0.3 rounds to 0 and Lattice
                // would divide by zero.
                return Noise(u * scale, v * scale, Math.Max(1, (int)MathF.Round(scale)));
            default:
                return 0f;
        }
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    private static float Noise(float x, float y, int period)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Lattice(x0, y0, period);
        var b = Lattice(x0 + 1, y0, period);
        var c = Lattice(x0, y0 + 1, period);
        var d = Lattice(x0 + 1, y0 + 1, period);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>
    /// The slope is zero at 0 and 1, so neighbouring noise cells meet without a crease.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);

    // Lattice values wrap at the period so that the texture repeats without a seam.
    private static float Lattice(int x, int y, int period)
    {
        // The second remainder brings negatives into range: with period 4, -1 becomes 3.
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        // The products may exceed int and rely on unchecked wraparound.
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }
}
