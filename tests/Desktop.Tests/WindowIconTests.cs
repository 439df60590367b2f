/*
 * Compares the checked-in icon file byte for byte with what WindowIcon.IcoFile() draws, then
 * samples the transparency of the 32-pixel image.
 */
using TrailRunner.Desktop.Hosting;

namespace TrailRunner.Desktop.Tests;

public class WindowIconTests
{
    [Fact]
    public void The_Windows_icon_file_is_the_icon_the_window_shows()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")))
            dir = dir.Parent;
        var file = Path.Combine(dir!.FullName, "src", "Desktop", "trail-runner.ico");
        var drawn = WindowIcon.IcoFile();
        Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(drawn),
            $"{file} is out of date: write WindowIcon.IcoFile() to it again after changing the drawing.");

        var pixels = WindowIcon.Rgba(32);
        // Transparent corners, an opaque middle.
        Assert.Equal(0, pixels[3]);
        // Four bytes a pixel with alpha last: row 16, column 16 gives (16 * 32 + 16) * 4 + 3 =
        // 2115.
        Assert.Equal(255, pixels[(16 * 32 + 16) * 4 + 3]);
    }
}
