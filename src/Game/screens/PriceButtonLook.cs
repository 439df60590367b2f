using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Screens;

/// <summary>
/// Greys the coin revive button while the balance is below the price. The button stays
/// pressable, so that a press still tells the player why it is refused.
/// </summary>
public sealed class PriceButtonLook : Component
{
    public Color refusedTint = new(0.55f, 0.55f, 0.58f, 0.75f);

    private Button? _button;
    private Color _normal;
    private Color _hover;
    private Color _pressed;
    private bool? _refused;

    /// <summary>Whether the button shows that its price is out of reach.</summary>
    public bool LooksRefused => _refused == true;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        if (_button is null)
            return;
        (_normal, _hover, _pressed) = (_button.NormalColor, _button.HoverColor, _button.PressedColor);
    }

    protected override void LateUpdate()
    {
        var manager = GameManager.instance;
        if (_button is null || manager is null)
            return;
        var refused = manager.gamestats.CoinsCount < manager.saveMeCoins;
        if (refused == _refused)
            return;
        _refused = refused;
        _button.NormalColor = refused ? refusedTint : _normal;
        _button.HoverColor = refused ? refusedTint : _hover;
        _button.PressedColor = refused ? refusedTint : _pressed;
    }
}
