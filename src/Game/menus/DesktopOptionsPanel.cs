using System.Globalization;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Menus;

/// <summary>
/// The desktop rows of the settings panel: music and effects volume in steps of a tenth, full
/// screen, vsync and pause on focus loss. Each change is saved to the settings folder at once
/// and applied by the host.
/// </summary>
public sealed class DesktopOptionsPanel : Component
{
    public const float VolumeStep = 0.1f;

    public Text? musicVolumeText;
    public Text? effectsVolumeText;
    public Text? fullscreenText;
    public Text? vsyncText;
    public Text? pauseOnFocusLossText;

    private DesktopOptions Options => Runtime.Options;

    protected override void OnEnable() => Show();

    public void OnMusicVolumeDown() => Change(o => o.MusicVolume = Step(o.MusicVolume, -1));

    public void OnMusicVolumeUp() => Change(o => o.MusicVolume = Step(o.MusicVolume, 1));

    public void OnEffectsVolumeDown() => Change(o => o.EffectsVolume = Step(o.EffectsVolume, -1));

    public void OnEffectsVolumeUp() => Change(o => o.EffectsVolume = Step(o.EffectsVolume, 1));

    public void OnFullscreenClicked() => Change(o => o.Fullscreen = !o.Fullscreen);

    public void OnVsyncClicked() => Change(o => o.VSync = !o.VSync);

    public void OnPauseOnFocusLossClicked() => Change(o => o.PauseOnFocusLoss = !o.PauseOnFocusLoss);

    private void Change(Action<DesktopOptions> change)
    {
        Audio.SoundManager.instance?.PlayButtonClickSound();
        change(Options);
        Options.Save(Log);
        Show();
    }

    private void Show()
    {
        var o = Options;
        Write(musicVolumeText, Percent(o.MusicVolume));
        Write(effectsVolumeText, Percent(o.EffectsVolume));
        Write(fullscreenText, OnOff(o.Fullscreen));
        Write(vsyncText, OnOff(o.VSync));
        Write(pauseOnFocusLossText, OnOff(o.PauseOnFocusLoss));
    }

    // Whole tenths, so that ten presses always reach the end.
    private static float Step(float volume, int direction) => Math.Clamp(MathF.Round(volume * 10f) + direction, 0f, 10f) / 10f;

    private static string Percent(float volume) => ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static void Write(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }
}
