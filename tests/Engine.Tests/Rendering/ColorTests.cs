/*
 * Pins the text Color.FromHex takes: six digits for an opaque colour or eight with alpha last,
 * with or without the leading mark.
 */
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800040", 255, 128, 0, 64)]
    [InlineData("#000000", 0, 0, 0, 255)]
    public void Hex_colours_parse_to_their_bytes(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.Equal((r, g, b, a), Color.FromHex(hex).ToBytes());
    }

    /// <summary>
    /// Covers empty text, the three-digit short form, a non-hex letter and seven digits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    public void Malformed_hex_colours_are_refused(string hex)
    {
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }
}
