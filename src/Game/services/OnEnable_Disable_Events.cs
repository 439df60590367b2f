using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Services;

/// <summary>Forwards its object's being switched on or off to event lists authored with the content.</summary>
public sealed class OnEnable_Disable_Events : Component
{
    public Action? onEnable;
    public Action? onDisable;

    protected override void OnEnable() => onEnable?.Invoke();

    protected override void OnDisable() => onDisable?.Invoke();
}
