/*
 * Changes the desktop options through the settings panel and follows them from the labels to the
 * running audio, the options file and a second session. Both sessions share one folder, which is
 * the only thing that carries the values across.
 */
using TrailRunner.Engine.Hosting;
using static TrailRunner.Game.Tests.Menus.MenuStage;

namespace TrailRunner.Game.Tests.Menus;

public class SettingsPanelTests
{
    [Fact]
    public void The_desktop_rows_change_the_options_save_them_to_the_settings_folder_and_a_new_session_starts_with_them()
    {
        var folder = Support.GameFixture.NewFolder();
        using (var host = Open(folder))
        {
            Press(host, "SettingsButton");
            Assert.Equal("100%", TextOf(host, "MusicVolume"));
            // Each press takes off ten points, so three presses bring 100% down to 70%.
            for (var i = 0; i < 3; i++)
                Press(host, "MusicDownButton");
            Press(host, "EffectsUpButton");
            Press(host, "FullscreenButton");
            Press(host, "VsyncButton");
            Press(host, "PauseOnFocusLossButton");
            Assert.Equal(("70%", "100%"), (TextOf(host, "MusicVolume"), TextOf(host, "EffectsVolume")));
            Assert.Equal(0.7f, host.Runtime.Audio.MusicVolume, 4);
            var saved = File.ReadAllLines(Path.Combine(host.Folders.Config, DesktopOptions.FileName));
            Assert.Contains("music-volume = 0.7", saved);
            Assert.Contains("fullscreen = true", saved);
            // The options live in their own file and must not leak into the key store that holds
            // the player's progress.
            Assert.False(host.HasKey("music-volume"));
        }
        // The first host is disposed by the end of its block, so this session reads its options
        // from the folder.
        using var again = Open(folder);
        var options = again.Runtime.Options;
        Assert.Equal((0.7f, true, false, false), (options.MusicVolume, options.Fullscreen, options.VSync, options.PauseOnFocusLoss));
        Assert.Equal(0.7f, again.Runtime.Audio.MusicVolume, 4);
        Press(again, "SettingsButton");
        Assert.Equal("On", Screens.ScreenScene.Find(again, "FullscreenButton").Node.Find("Caption")!.Object.GetComponent<Engine.UI.Text>()!.Value);
        // Seven presses take 70% to zero; the other five check that the volume stops there instead
        // of going negative.
        for (var i = 0; i < 12; i++)
            Press(again, "MusicDownButton");
        Assert.Equal("0%", TextOf(again, "MusicVolume"));
    }
}
