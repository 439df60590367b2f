/*
 * Checks how PolicyPages.Split cuts a text, given the most characters in a line and the most lines
 * on a page. A short text should come back as one page, nearly untouched, and a long one as
 * several pages within both limits with its words in order.
 */
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Tests.Start;

public class PolicyPagesTests
{
    private static string[] Words(string text) => text.Split(new[] { ' ', '\n' }, StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_text_that_fits_one_page_is_kept_as_it_is_for_the_window_to_wrap()
    {
        Assert.Equal(new[] { Consent.DefaultPolicyText }, PolicyPages.Split(Consent.DefaultPolicyText, 78, 11));
        // Windows line ends become plain ones and the closing line break is dropped.
        Assert.Equal(new[] { "One\nTwo" }, PolicyPages.Split("One\r\nTwo\r\n", 78, 11));
        // A word longer than a line would run off the box: that one page is broken here.
        Assert.Equal(new[] { "See\nhttps://ex\nample.com/\nprivacy" }, PolicyPages.Split("See https://example.com/privacy", 10, 11));
    }

    [Theory]
    [InlineData(40, 5, 3)]
    [InlineData(78, 11, 1)]
    [InlineData(12, 4, 2)]
    public void A_long_text_is_cut_into_pages_of_whole_lines_and_loses_no_word(int chars, int lines, int paragraphEvery)
    {
        var paragraphs = Enumerable.Range(1, 30).Select(i => $"{i}. We count the screens you open and the distances you run,\tnothing more." + (i % paragraphEvery == 0 ? "\n" : ""));
        // The last word is longer than two lines, for example 85 characters at a width of 40, so
        // it needs at least three.
        var text = string.Join("\r\n", paragraphs) + " " + new string('x', chars * 2 + 5);
        var pages = PolicyPages.Split(text, chars, lines);

        Assert.True(pages.Count > 1);
        Assert.All(pages, page =>
        {
            var pageLines = page.Split('\n');
            Assert.InRange(pageLines.Length, 1, lines);
            // A blank line between paragraphs may fall at a page break, but must not open the next
            // page.
            Assert.NotEqual("", pageLines[0]);
            Assert.All(pageLines, l => Assert.InRange(l.Length, 0, chars));
            Assert.DoesNotContain(page, c => char.IsControl(c) && c != '\n');
        });
        // Every word is there in order; the one longer than a line is cut, not dropped.
        var expected = Words(PolicyPages.Clean(text));
        var shown = Words(string.Join('\n', pages));
        Assert.Equal(string.Concat(expected), string.Concat(shown));
        // Leaves out the long last word, which comes back in pieces; the words before it must each
        // be whole.
        Assert.Equal(expected[..^1], shown[..(expected.Length - 1)]);
    }
}
