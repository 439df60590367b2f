using System.Numerics;

namespace TrailRunner.Desktop.Hosting;

/// <summary>
/// The game's icon, drawn in code: a trail running into the distance under a gold coin, on a
/// rounded sky-blue tile. The window shows it, and trail-runner.ico (the Windows program's icon)
/// holds the same drawing; a test keeps the two equal.
/// </summary>
public static class WindowIcon
{
    public static readonly int[] IcoSizes = [16, 32, 48, 64];

    /// <summary>Pixels as RGBA bytes, rows from the top.</summary>
    public static byte[] Rgba(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Four samples a pixel keep the edges smooth at 16 px.
                var sum = Vector4.Zero;
                for (var s = 0; s < 4; s++)
                {
                    var u = (x + 0.25f + 0.5f * (s & 1)) / size;
                    var v = (y + 0.25f + 0.5f * (s >> 1)) / size;
                    sum += Sample(u, v);
                }
                var c = sum / 4f;
                var i = (y * size + x) * 4;
                // Colours are kept premultiplied while averaging, then stored straight.
                var a = c.W;
                pixels[i] = Byte(a > 0f ? c.X / a : 0f);
                pixels[i + 1] = Byte(a > 0f ? c.Y / a : 0f);
                pixels[i + 2] = Byte(a > 0f ? c.Z / a : 0f);
                pixels[i + 3] = Byte(a);
            }
        }
        return pixels;
    }

    /// <summary>A Windows icon file with every size of <see cref="IcoSizes"/>, as 32-bit bitmaps.</summary>
    public static byte[] IcoFile()
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)IcoSizes.Length);
        var images = IcoSizes.Select(Bitmap).ToArray();
        var offset = 6 + 16 * IcoSizes.Length;
        for (var k = 0; k < IcoSizes.Length; k++)
        {
            w.Write((byte)IcoSizes[k]);
            w.Write((byte)IcoSizes[k]);
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(images[k].Length);
            w.Write(offset);
            offset += images[k].Length;
        }
        foreach (var image in images)
            w.Write(image);
        w.Flush();
        return stream.ToArray();
    }

    private static byte[] Bitmap(int size)
    {
        var rgba = Rgba(size);
        var maskRow = (size + 31) / 32 * 4;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(40);
        w.Write(size);
        w.Write(size * 2);
        w.Write((ushort)1);
        w.Write((ushort)32);
        w.Write(0);
        w.Write(size * size * 4 + maskRow * size);
        w.Write(0);
        w.Write(0);
        w.Write(0);
        w.Write(0);
        // Bottom row first, blue-green-red-alpha.
        for (var y = size - 1; y >= 0; y--)
        {
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                w.Write(rgba[i + 2]);
                w.Write(rgba[i + 1]);
                w.Write(rgba[i]);
                w.Write(rgba[i + 3]);
            }
        }
        w.Write(new byte[maskRow * size]);
        w.Flush();
        return stream.ToArray();
    }

    // u right, v down, both 0 to 1; premultiplied RGBA.
    private static Vector4 Sample(float u, float v)
    {
        const float corner = 0.2f;
        var dx = MathF.Max(MathF.Abs(u - 0.5f) - (0.5f - corner), 0f);
        var dy = MathF.Max(MathF.Abs(v - 0.5f) - (0.5f - corner), 0f);
        if (dx * dx + dy * dy > corner * corner)
            return Vector4.Zero;
        var sky = Vector3.Lerp(new Vector3(0.33f, 0.62f, 0.95f), new Vector3(0.62f, 0.84f, 1f), v);
        var colour = sky;
        const float horizon = 0.55f;
        if (v > horizon)
        {
            colour = new Vector3(0.36f, 0.68f, 0.30f);
            var t = (v - horizon) / (1f - horizon);
            var half = 0.06f + 0.34f * t;
            var across = (u - 0.5f) / half;
            if (MathF.Abs(across) < 1f)
            {
                colour = new Vector3(0.55f, 0.42f, 0.30f);
                if (MathF.Abs(MathF.Abs(across) - 0.33f) < 0.07f)
                    colour = new Vector3(0.93f, 0.90f, 0.82f);
            }
        }
        var coin = new Vector2(u - 0.5f, v - 0.33f).Length();
        if (coin < 0.2f)
            colour = coin < 0.14f ? new Vector3(1f, 0.82f, 0.2f) : new Vector3(0.78f, 0.55f, 0.08f);
        return new Vector4(colour, 1f);
    }

    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
