using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Menus.Daily;

/// <summary>
/// Keeps two objects switched on and off together. The menu opens the daily panel by one child
/// of the challenge's object and closes it by the other, so each half brings its partner along.
/// </summary>
public sealed class PanelPair : Component
{
    public SceneObject? partner;

    /// <summary>Plays the partner's pop-in when this half brings it along.</summary>
    public bool popPartner;

    protected override void OnEnable()
    {
        if (partner is not { ActiveSelf: false })
            return;
        partner.SetActive(true);
        if (popPartner)
            ScaleTween.Animate(partner, System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, 1f, TweenEase.OutBack);
    }

    protected override void OnDisable()
    {
        if (partner is { ActiveSelf: true })
            partner.SetActive(false);
    }
}
