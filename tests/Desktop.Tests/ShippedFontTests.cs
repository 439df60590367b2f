using TrailRunner.Desktop.Ui;

namespace TrailRunner.Desktop.Tests;

public class ShippedFontTests
{
    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_UI_font_ships_inside_the_program_with_no_font_lookup_on_the_machine(string name)
    {
        var font = UiFonts.Shipped(name);
        Assert.NotNull(font);
        // A TrueType file begins with version 1.0 of its table directory.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, font[..4]);
    }
}
