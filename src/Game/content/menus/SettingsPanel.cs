/*
 * Lays out the settings popup as seven rows and connects each control to the object that handles
 * it. Sound, privacy and the close button call the MainMenu, while the volume and display rows
 * call a DesktopOptionsPanel created here. Row places a captioned strip, and Face, Volume and
 * Toggle fill its right side. The texts that show current values are stored on the options
 * component, which is attached to the popup last, with those fields already set.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Menus;

namespace TrailRunner.Game.Content;

/// <summary>The settings panel: the sound switch, the desktop options and the privacy settings, one row each.</summary>
public static class SettingsPanel
{
    /// <summary>
    /// Row centres run down from here by RowStep: row 0 is at 245 and row 6 at 245 - 600 = -355.
    /// Rows are 90 high, which leaves 10 between them.
    /// </summary>
    private const float RowTop = 245f;
    private const float RowStep = 100f;

    public static void Build(SceneObject canvas, MainMenu menu)
    {
        var (popup, panel) = MenuFrames.Frame(canvas, "SettingsPopup", "SETTINGS", new Vector2(1200f, 1000f), "SettingsCrossButton",
            menu.OnSettingsCrossClicked);
        menu.SettingsPopup = popup;
        // Comes before the rows because their buttons bind its methods.
        var options = new DesktopOptionsPanel();

        // The caption is empty because the two faces below carry the wording.
        var sound = Ui.Button(Row(panel, 0, "Sound"), "SoundButton", "", ScreenStyle.Neutral, Ui.Center, new Vector2(250f, 0f), new Vector2(300f, 86f),
            menu.OnSoundButtonClicked);
        menu.SoundOn = Face(sound.Object, "SoundOn", "On", ScreenStyle.Go);
        menu.SoundOff = Face(sound.Object, "SoundOff", "Off", ScreenStyle.Neutral);
        // Both faces fill the same button, so one has to be off; the panel is built showing On.
        menu.SoundOff.SetActive(false);

        options.musicVolumeText = Volume(Row(panel, 1, "Music volume"), "Music", options.OnMusicVolumeDown, options.OnMusicVolumeUp);
        options.effectsVolumeText = Volume(Row(panel, 2, "Effects volume"), "Effects", options.OnEffectsVolumeDown, options.OnEffectsVolumeUp);
        options.fullscreenText = Toggle(Row(panel, 3, "Full screen"), "FullscreenButton", options.OnFullscreenClicked);
        options.vsyncText = Toggle(Row(panel, 4, "Vertical sync"), "VsyncButton", options.OnVsyncClicked);
        options.pauseOnFocusLossText = Toggle(Row(panel, 5, "Pause when in background"), "PauseOnFocusLossButton", options.OnPauseOnFocusLossClicked);
        Ui.Button(Row(panel, 6, "Privacy"), "PrivacySettingsButton", "Review", ScreenStyle.Primary, Ui.Center, new Vector2(250f, 0f),
            new Vector2(300f, 86f), menu.OnGDRPClicked);

        popup.AddComponent(options);
    }

    /// <summary>
    /// The index sets both the object's name and its height on the panel, so two rows must not
    /// share one.
    /// </summary>
    private static SceneObject Row(SceneObject panel, int index, string caption)
    {
        var row = Ui.Widget(panel, "Row" + index, Ui.Center, new Vector2(0f, RowTop - RowStep * index), new Vector2(1000f, 90f));
        Ui.Label(row, "Caption", caption, ScreenStyle.BodySize, Ui.Center, new Vector2(-200f, 0f), new Vector2(560f, 86f), ScreenStyle.SoftInk,
            bold: false, alignment: TextAlignment.MiddleLeft);
        return row;
    }

    private static SceneObject Face(SceneObject button, string name, string caption, Engine.Rendering.Color color)
    {
        var face = Ui.Fill(button, name);
        face.AddComponent(new Image { Color = color, CornerRadius = ScreenStyle.ButtonCorner });
        Ui.Label(face, "Caption", caption, ScreenStyle.ButtonTextSize, Ui.Center, Vector2.Zero, new Vector2(280f, 80f));
        return face;
    }

    /// <summary>
    /// The value sits at x 250, midway between minus at 140 and plus at 360; the caller keeps the
    /// returned text to update it.
    /// </summary>
    private static Text Volume(SceneObject row, string name, Action down, Action up)
    {
        Ui.Button(row, name + "DownButton", "-", ScreenStyle.Primary, Ui.Center, new Vector2(140f, 0f), new Vector2(86f, 86f), down);
        Ui.Button(row, name + "UpButton", "+", ScreenStyle.Primary, Ui.Center, new Vector2(360f, 0f), new Vector2(86f, 86f), up);
        return Ui.Label(row, name + "Volume", "100%", ScreenStyle.BodySize, Ui.Center, new Vector2(250f, 0f), new Vector2(140f, 86f));
    }

    private static Text Toggle(SceneObject row, string name, Action click)
    {
        var button = Ui.Button(row, name, "On", ScreenStyle.Primary, Ui.Center, new Vector2(250f, 0f), new Vector2(300f, 86f), click);
        // Relies on the button's text child being called Caption; under another name the lookup
        // fails while the panel is being built.
        return button.Object.Node.Find("Caption")!.Object.GetComponent<Text>()!;
    }
}
