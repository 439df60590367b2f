using TrailRunner.Desktop.Hosting;

namespace TrailRunner.Desktop.Tests;

/// <summary>In the background the game gets a moment to pause itself, then stands still until the focus is back.</summary>
public class FocusHoldTests
{
    [Fact]
    public void The_game_runs_for_the_grace_after_a_focus_loss_then_is_held_until_the_focus_returns()
    {
        var hold = new FocusHold();
        Assert.False(hold.Update(10.0, hasFocus: true));
        Assert.False(hold.Update(10.1, hasFocus: false));
        Assert.False(hold.Update(10.1 + FocusHold.GraceSeconds * 0.9, hasFocus: false));
        Assert.True(hold.Update(10.1 + FocusHold.GraceSeconds, hasFocus: false));
        Assert.True(hold.Update(99.0, hasFocus: false));

        Assert.False(hold.Update(100.0, hasFocus: true));
        // A new loss starts a new grace.
        Assert.False(hold.Update(100.1, hasFocus: false));
        Assert.True(hold.Update(100.1 + FocusHold.GraceSeconds, hasFocus: false));
    }
}
