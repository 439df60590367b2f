/*
 * Checks how player options travel from text lines to typed values, to a file and back, and into a
 * running session's audio. The first tests feed lines straight to Parse and compare the resulting
 * values, with the warnings in the log showing which lines were turned down. The next goes through
 * Load and Save on a temporary folder. The last writes an options file before building a
 * HeadlessHost, then follows the volumes through its runtime to a VolumeSink.
 */
using TrailRunner.Engine.Audio;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Tests.Support;

namespace TrailRunner.Engine.Tests.Hosting;

public class DesktopOptionsTests
{
    /// <summary>
    /// A rejected line leaves the default in place and costs one warning. In the fourth case
    /// "maybe" and 1.5 both fail, giving pause true, music 1 and 2 warnings, while comments and
    /// blank lines cost none.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true, 1f, 0)]
    [InlineData(new[] { "# defaults", "", "pause-on-focus-loss = false" }, false, 1f, 0)]
    [InlineData(new[] { "Pause-On-Focus-Loss=off", "music-volume = 0.25" }, false, 0.25f, 0)]
    [InlineData(new[] { "pause-on-focus-loss = maybe", "music-volume = 1.5" }, true, 1f, 2)]
    [InlineData(new[] { "volume = 11", "pause-on-focus-loss = no" }, false, 1f, 1)]
    public void Lines_set_what_they_name_and_anything_else_is_logged_and_ignored(string[] lines, bool pause, float music, int warnings)
    {
        using var log = new GameLog();
        var options = DesktopOptions.Parse(lines, log);
        Assert.Equal((pause, music), (options.PauseOnFocusLoss, options.MusicVolume));
        Assert.Equal(warnings, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData("frame-rate-cap = 30", 30)]
    [InlineData("frame-rate-cap = 0", 0)]
    [InlineData("frame-rate-cap = -5", null)]
    [InlineData("frame-rate-cap = fast", null)]
    [InlineData("# frame-rate-cap = 30", null)]
    public void The_frame_rate_cap_is_a_whole_number_of_frames_a_second_and_a_save_keeps_it(string line, int? cap)
    {
        using var log = new GameLog();
        var options = DesktopOptions.Parse([line], log);
        Assert.Equal(cap, options.FrameRateCap);
        // A cap of 0 has to come back as 0 and an unset cap as null, so the written lines must
        // keep the two apart.
        Assert.Equal(cap, DesktopOptions.Parse(options.Lines(), log).FrameRateCap);
    }

    [Fact]
    public void Saved_options_are_read_back_by_the_next_session_and_a_missing_file_gives_the_defaults()
    {
        using var log = new GameLog();
        var folder = Path.Combine(TempFolder.Create(), "config");
        var options = DesktopOptions.Load(folder, log);
        Assert.Equal((1f, 1f, false, true, true), (options.MusicVolume, options.EffectsVolume, options.Fullscreen, options.VSync, options.PauseOnFocusLoss));
        var changes = 0;
        // Five assignments followed by one Save must raise this once in total, not once per
        // property.
        options.Changed += () => changes++;
        options.MusicVolume = 0.3f;
        options.EffectsVolume = -2f;
        options.Fullscreen = true;
        options.VSync = false;
        options.PauseOnFocusLoss = false;
        options.Save(log);
        Assert.Equal(1, changes);

        var again = DesktopOptions.Load(folder, log);
        // The -2 given to the effects volume comes back as 0, and the empty log below shows that
        // this raises no warning.
        Assert.Equal((0.3f, 0f, true, false, false), (again.MusicVolume, again.EffectsVolume, again.Fullscreen, again.VSync, again.PauseOnFocusLoss));
        Assert.Empty(log.Lines);
        // A single file in the folder means that saving leaves no temporary or backup copy beside
        // it.
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void The_session_applies_the_volumes_to_music_and_to_effects_and_again_when_they_change()
    {
        var folder = TempFolder.Create();
        var config = PlayerFolders.Under(folder).Config;
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, DesktopOptions.FileName), "music-volume = 0.5\n");
        AudioSource? music = null, effect = null;
        var game = new TestGame().Scene("S", s =>
        {
            music = s.Create("m").AddComponent(new AudioSource { IsMusic = true, Loop = true });
            effect = s.Create("e").AddComponent(new AudioSource());
        });
        using var host = new HeadlessHost(folder, 1, game);
        var sink = new VolumeSink();
        // The sink goes in before the scene loads, so it hears of both voices from their first
        // Play.
        host.Runtime.Audio.Sink = sink;
        host.LoadScene("S");
        var clip = AudioClip.FromGenerator("tone", 1f, 8000, _ => 0.1f);
        music!.Clip = clip;
        music.Play();
        effect!.PlayOneShot(clip);
        Assert.Equal(new[] { 0.5f, 1f }, host.Runtime.Audio.Played.Select(p => p.AudibleVolume));

        host.Runtime.Options.EffectsVolume = 0.2f;
        host.Runtime.Options.Save(host.Runtime.Log);
        Assert.Equal((0.5f, 0.2f), (host.Runtime.Audio.MusicVolume, host.Runtime.Audio.EffectsVolume));
        // The sounds already playing follow at once: the effect drops, the music stays.
        Assert.Equal(new[] { 0.5f, 0.2f }, sink.Volumes.OrderBy(v => v.Key).Select(v => v.Value));
        effect.PlayOneShot(clip);
        Assert.Equal(0.2f, host.Runtime.Audio.Played[^1].AudibleVolume, 4);
    }

    /// <summary>
    /// Keeps the latest volume per voice: Play and SetVoice both overwrite the entry and Stop drops
    /// it, so a change to a sound already playing is visible. The test sorts by voice id to put the
    /// music, started first, ahead of the effect.
    /// </summary>
    private sealed class VolumeSink : IAudioSink
    {
        public readonly Dictionary<int, float> Volumes = new();

        public void Play(int voiceId, AudioClip clip, float volume, float pitch, bool loop) => Volumes[voiceId] = volume;

        public void Stop(int voiceId) => Volumes.Remove(voiceId);

        public void SetVoice(int voiceId, float volume, float pitch) => Volumes[voiceId] = volume;

        public void SetPaused(int voiceId, bool paused)
        {
        }

        public void SetMasterVolume(float volume)
        {
        }
    }
}
