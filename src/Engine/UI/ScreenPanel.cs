using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.UI;

/// <summary>
/// Marks the root object of one screen of buttons: a popup, a dialog, a menu page. Of the panels
/// whose objects are active, the one drawn last (highest canvas sort order, then latest in the
/// object tree) is the screen in front, and only its buttons answer the keyboard and gamepad:
/// Enter, Space or pad A press the focused button (at first the one marked
/// <see cref="Button.IsDefault"/>), Escape, pad B or Back press its <see cref="Button.IsCancel"/>
/// button, and the arrows, Tab (Shift+Tab back) and the D-pad move the focus. A key a panel
/// answers is consumed, so the game's own key handling never acts on the same press; a key it
/// does not answer (Escape on a panel without a cancel button) is left for the game. With no panel
/// active, the keys belong to the game: during a run the arrows steer. A panel without buttons
/// (a loading screen) still comes to the front and keeps the keys from the panels under it.
/// </summary>
public sealed class ScreenPanel : Component
{
    private static readonly KeyCode[] EscapeOnly = { KeyCode.Escape };

    /// <summary>Keys that press the cancel button; Escape (and so pad B and Back) unless content adds more.</summary>
    public KeyCode[] CancelKeys { get; set; } = EscapeOnly;

    internal override void Register(Runtime runtime) => runtime.UI.AddPanel(this);

    internal override void Unregister(Runtime runtime) => runtime.UI.RemovePanel(this);
}
