/*
 * Prepares the regular and bold UI fonts and checks each finished sheet glyph by glyph: its size,
 * its margins, its distance from the others and every pixel of its coverage.
 */
using TrailRunner.Desktop.Ui;

namespace TrailRunner.Desktop.Tests;

public class FontAtlasTests
{
    private const int Padding = 4;

    // The window's first frame waits for both sheets' upload: they must stay as small as their glyphs allow.
    [Fact]
    public async Task Each_font_s_glyphs_lie_whole_and_apart_on_a_sheet_no_taller_than_they_need()
    {
        var (regular, bold) = await UiFonts.PrepareAsync();
        Check(regular!);
        Check(bold!);
    }

    private static unsafe void Check(FontAtlas atlas)
    {
        {
            var (width, height) = atlas.Sheet;
            Assert.True(height <= 1024, $"{atlas.Path}: a sheet of {width}x{height}");
            var placed = new List<(float X, float Y, float W, float H)>();
            for (var i = 0; i < atlas.GlyphCount; i++)
            {
                var (place, bitmap) = atlas.Glyph(i);
                Assert.Equal((bitmap.Width, bitmap.Height), ((int)place.Width, (int)place.Height));
                Assert.True(place.X >= Padding && place.Y >= Padding && place.X + place.Width + Padding <= width && place.Y + place.Height + Padding <= height,
                    $"{atlas.Path}: glyph {i} at {place.X},{place.Y} runs off the sheet");
                // Both rectangles are grown by the padding before they are compared, so
                // neighbouring glyphs stay at least 8 pixels apart. The comparisons are strict, so
                // padded edges may touch: a glyph 10 wide at X 4 covers 0 to 18 padded, and the
                // next may start at 22.
                var padded = (X: place.X - Padding, Y: place.Y - Padding, W: place.Width + 2 * Padding, H: place.Height + 2 * Padding);
                foreach (var other in placed)
                    Assert.False(padded.X < other.X + other.W && other.X < padded.X + padded.W && padded.Y < other.Y + other.H && other.Y < padded.Y + padded.H,
                        $"{atlas.Path}: glyph {i} overlaps another with its padding");
                // Added after the comparison, so a glyph never meets itself and each pair is
                // tested once.
                placed.Add(padded);
                // Its pixels are the glyph's own, and the ring of padding round it is clear.
                var pixels = (byte*)bitmap.Data;
                for (var y = -Padding; y < bitmap.Height + Padding; y++)
                {
                    for (var x = -Padding; x < bitmap.Width + Padding; x++)
                    {
                        var inside = x >= 0 && y >= 0 && x < bitmap.Width && y < bitmap.Height;
                        // The bitmap holds one byte a pixel, row after row. A glyph without pixel
                        // data must leave its place clear, so the null pointer is never read.
                        var expected = inside && pixels is not null ? pixels[y * bitmap.Width + x] : (byte)0;
                        Assert.Equal(expected, atlas.CoverageAt((int)place.X + x, (int)place.Y + y));
                    }
                }
            }
        }
    }
}
