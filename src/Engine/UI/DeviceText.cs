using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.UI;

/// <summary>
/// Words that name the controls, in the terms of the device the player used last: the keyboard's
/// keys, or the gamepad's buttons. Sets the text on its own object.
/// </summary>
public sealed class DeviceText : Component
{
    private Text? _text;

    public string KeyboardText { get; set; } = "";

    public string GamepadText { get; set; } = "";

    protected internal override void OnEnable() => Show();

    protected internal override void Update() => Show();

    private void Show()
    {
        _text ??= Object.GetComponent<Text>();
        if (_text is null)
            return;
        var wanted = Input.UsingGamepad ? GamepadText : KeyboardText;
        if (!ReferenceEquals(_text.Value, wanted))
            _text.Value = wanted;
    }
}
