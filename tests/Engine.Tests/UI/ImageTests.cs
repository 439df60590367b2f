/*
 * Checks that an image's fill amount reads back clamped to 0 through 1, with infinities going to
 * the nearer end and NaN, which plain comparisons would let through, becoming 0.
 */
using TrailRunner.Engine.UI;

namespace TrailRunner.Engine.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Fill_amount_stays_within_zero_and_one(float set, float read)
    {
        var bar = new Image { FillMethod = FillMethod.Horizontal, FillAmount = set };
        Assert.Equal(read, bar.FillAmount);
    }
}
