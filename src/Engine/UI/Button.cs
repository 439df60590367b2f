using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Engine.UI;

/// <summary>
/// A pressable widget: a click (the pointer pressed and released over it, or a click by name)
/// calls its listeners while it is interactable and its object is active. It is hit where its
/// object's rectangle is; the image on the same object is tinted by its state.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;

    public ButtonClickEvent OnClick { get; } = new();

    /// <summary>
    /// Pressed by Enter, Space or the gamepad's A while its screen is the one in front, and where
    /// the keyboard focus starts. A screen is the nearest <see cref="ScreenPanel"/> above the
    /// button: put one on the root object of each popup, dialog or menu page (see there).
    /// </summary>
    public bool IsDefault { get; set; }

    /// <summary>
    /// Pressed by Escape or the gamepad's B or Back while its screen (its <see cref="ScreenPanel"/>)
    /// is the one in front; the press is then consumed, so the game's own back key does not act on
    /// it too. A screen with no cancel button leaves Escape to the game's back key.
    /// </summary>
    public bool IsCancel { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer is over this button.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press began on this button and has not been released.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Enabled, interactable and on an active object: a click would reach its listeners.</summary>
    public bool CanClick => Interactable && IsActiveAndEnabled && State.Enabled;

    public Color CurrentTint =>
        !Interactable ? DisabledColor : IsPressed && IsHovered ? PressedColor : IsHovered ? HoverColor : NormalColor;

    /// <summary>Clicks the button as a player would; false when it cannot be clicked.</summary>
    public bool Click()
    {
        if (!CanClick)
            return false;
        OnClick.Invoke(e => Object.Runtime?.Lifecycle.Report(this, "OnClick", e));
        return true;
    }

    internal override void Register(Runtime runtime) => runtime.UI.AddButton(this);

    internal override void Unregister(Runtime runtime)
    {
        IsHovered = false;
        IsPressed = false;
        runtime.UI.RemoveButton(this);
    }
}
