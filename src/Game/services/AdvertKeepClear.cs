using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Services;

/// <summary>
/// Marks a widget that banners must never cover, such as the run's score; a banner that would
/// is moved away from its edge until it does not. Only active widgets count.
/// </summary>
public sealed class AdvertKeepClear : Component
{
    private static readonly List<AdvertKeepClear> _active = new();

    internal static IReadOnlyList<AdvertKeepClear> Active => _active;

    internal static void ResetStatics() => _active.Clear();

    internal RectLayout? Layout => Object.GetComponent<RectLayout>();

    protected override void OnEnable()
    {
        if (!_active.Contains(this))
            _active.Add(this);
    }

    protected override void OnDisable() => _active.Remove(this);

    protected override void OnDestroy() => _active.Remove(this);
}
