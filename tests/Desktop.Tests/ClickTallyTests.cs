using TrailRunner.Desktop.Input;

namespace TrailRunner.Desktop.Tests;

public class ClickTallyTests
{
    /// <summary>
    /// Steps, in order: a frame (F: the window library shows the button in it, f: it does not), then
    /// the raw press (P/p) or release (R/r) the watcher reads in that frame, with what the library showed.
    /// </summary>
    [Theory]
    // Between two frames: the library saw none of it.
    [InlineData("f p r", 1)]
    [InlineData("f p r p r", 2)]
    [InlineData("f p f r", 1)]
    // The library's own click, however its frames and the raw events fall.
    [InlineData("F P F F R", 0)]
    [InlineData("f p F R", 0)]
    [InlineData("f p F f r", 0)]
    [InlineData("F P f r", 0)]
    // The watcher began listening with the button already down.
    [InlineData("F R f", 0)]
    [InlineData("f p r p r p r p r p r p r", ClickTally.MaxWaiting)]
    public void Only_clicks_the_window_library_never_showed_are_counted(string steps, int missed)
    {
        var tally = new ClickTally();
        foreach (var step in steps.Split(' '))
        {
            var shown = char.IsUpper(step[0]);
            switch (char.ToLowerInvariant(step[0]))
            {
                case 'f':
                    tally.Frame(shown);
                    break;
                case 'p':
                    tally.Press(shown);
                    break;
                default:
                    tally.Release(shown);
                    break;
            }
        }
        Assert.Equal(missed, tally.Waiting);
        for (var i = 0; i < missed; i++)
            Assert.True(tally.Take());
        Assert.False(tally.Take());
    }
}
