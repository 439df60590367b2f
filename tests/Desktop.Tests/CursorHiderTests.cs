/*
 * Feeds one CursorHider a timeline in seconds and checks that Update returns true on just the
 * calls that flip Visible, so each call builds on those before it.
 */
using TrailRunner.Desktop.Hosting;

namespace TrailRunner.Desktop.Tests;

public class CursorHiderTests
{
    [Fact]
    public void The_cursor_hides_after_two_idle_seconds_in_a_run_and_shows_on_movement_or_a_popup()
    {
        var cursor = new CursorHider();
        Assert.False(cursor.Update(0.0, moved: true, panelInFront: false));
        Assert.False(cursor.Update(1.9, moved: false, panelInFront: false));
        Assert.True(cursor.Update(2.1, moved: false, panelInFront: false));
        Assert.False(cursor.Visible);

        Assert.True(cursor.Update(3.0, moved: true, panelInFront: false));
        Assert.True(cursor.Visible);
        // The last movement was at 3.0, so 2.5 idle seconds have passed and the cursor hides
        // again.
        Assert.True(cursor.Update(5.5, moved: false, panelInFront: false));
        Assert.True(cursor.Update(6.0, moved: false, panelInFront: true));
        Assert.True(cursor.Visible);
        Assert.False(cursor.Update(20.0, moved: false, panelInFront: true));
    }
}
