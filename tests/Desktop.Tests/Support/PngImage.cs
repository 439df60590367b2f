/*
 * Decodes a PNG into an RGBA byte array and compares two such images pixel by pixel. Load walks
 * the file's chunks, joins the compressed data, inflates it, and has Unfilter rebuild each row
 * before the pixels are widened to four bytes. The private constructor makes Load the one way in,
 * so Difference and the indexer can rely on a single layout whatever the file's colour type was.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TrailRunner.Desktop.Tests.Support;

/// <summary>Just enough PNG reading for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows are stored top to bottom, four bytes a pixel: in an image 10 wide, (3, 2)
            // starts at byte (2 * 10 + 3) * 4 = 92.
            var i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }
    }

    /// <summary>Pixels of two same-sized images off by more than rounding (8) in any channel, and the mean difference per channel.</summary>
    public static (int Off, double Mean) Difference(PngImage a, PngImage b)
    {
        if ((a.Width, a.Height) != (b.Width, b.Height))
            throw new ArgumentException($"The images differ in size: {a.Width}x{a.Height} and {b.Width}x{b.Height}.");
        var off = 0;
        long sum = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                // The largest channel difference decides, not the sum: differences of 8, 8, 8 add
                // 24 to the sum but do not count as off, while 9, 0, 0 does.
                if (d > 8)
                    off++;
            }
        }
        return (off, sum / (3.0 * a.Width * a.Height));
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }))
            throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                colorType = data[9];
                if (data[8] != 8 || data[12] != 0 || (colorType != 2 && colorType != 6))
                    throw new InvalidDataException("Only 8-bit RGB or RGBA PNGs without interlacing are read.");
            }
            else if (type == "IDAT")
            {
                // An encoder may split one zlib stream over several IDAT chunks, so they are
                // joined before inflating.
                idat.Write(data);
            }
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum; length
            // covers the data alone.
            at += 12 + length;
        }
        var channels = colorType == 6 ? 4 : 3;
        var stride = width * channels;
        // Each row is preceded by its filter byte: an RGB row 2 pixels wide takes 7 bytes, of
        // which stride counts 6.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
            z.ReadExactly(raw);
        var pixels = new byte[stride * height];
        // Rows must go from the top down, because Unfilter reads the finished row above out of
        // pixels.
        for (var y = 0; y < height; y++)
            Unfilter(raw[(y * (stride + 1))], raw.AsSpan(y * (stride + 1) + 1, stride), pixels, y, stride, channels);
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * channels];
            rgba[i * 4 + 1] = pixels[i * channels + 1];
            rgba[i * 4 + 2] = pixels[i * channels + 2];
            rgba[i * 4 + 3] = channels == 4 ? pixels[i * channels + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    private static void Unfilter(byte filter, ReadOnlySpan<byte> line, byte[] pixels, int y, int stride, int bpp)
    {
        var row = pixels.AsSpan(y * stride, stride);
        // The row above the first one counts as zeros.
        var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
        for (var x = 0; x < stride; x++)
        {
            var a = x >= bpp ? row[x - bpp] : 0;
            var b = up[x];
            var c = x >= bpp ? up[x - bpp] : 0;
            var predictor = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
            };
            // The sum wraps modulo 256, as PNG filters require: 200 + 100 gives 44.
            row[x] = (byte)(line[x] + predictor);
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Ties go to a, then b, then c, an order the format fixes. With a = 10, b = 20, c = 12, p
        // is 18, the distances are 8, 2 and 6, and b is chosen.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
