/*
 * Loads and shows a banner widget supplied by the advert network. Load requests a fill, whose
 * result comes back through Deliver to Answer, which builds the widget and reports success or
 * reports failure. Show and Hide only set a flag; Refresh combines it with the loaded and released
 * states to switch the widget on or off.
 */
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Sdk;

namespace TrailRunner.Game.Services;

/// <summary>A house banner: drawn once it has loaded, unless hidden; destroying it takes it away for good.</summary>
public sealed class LocalBannerView : BannerView
{
    private readonly LocalAdvertNetwork _network;
    private int _generation;
    private bool _hidden;

    internal LocalBannerView(LocalAdvertNetwork network, string unitId, BannerSize size, BannerPosition position)
        : base(network.GameThread, unitId, size, position) => _network = network;

    public bool IsLoaded { get; private set; }

    public bool IsVisible => IsLoaded && !_hidden && !IsReleased;

    /// <summary>The banner's widget, once loaded.</summary>
    public SceneObject? View { get; private set; }

    public override void Load(AdvertRequest request)
    {
        if (IsReleased)
            return;
        // With loads 1 and 2 both under way the counter stands at 2, so answer 1 is dropped
        // whichever arrives first.
        var generation = ++_generation;
        _network.BeginLoad(UnitId, fills => Deliver(() => Answer(generation, fills)));
    }

    public override void Show()
    {
        _hidden = false;
        Refresh();
    }

    public override void Hide()
    {
        _hidden = true;
        Refresh();
    }

    protected override void OnReleased()
    {
        if (View is { } view)
            Component.Destroy(view);
        View = null;
        _network.Forget(this);
    }

    private void Answer(int generation, bool fills)
    {
        // A newer load of this view answers for it.
        if (generation != _generation)
            return;
        // A reload without a fill leaves IsLoaded and View alone, so a banner already drawn stays
        // up.
        if (!fills)
        {
            InvokeFailedToLoad($"No fill: the house network has no banner for {UnitId} right now");
            return;
        }
        IsLoaded = true;
        // A later fill keeps the existing widget, and with it the advert picked first.
        View ??= _network.BuildBanner(this);
        Refresh();
        InvokeLoaded();
    }

    private void Refresh() => View?.SetActive(IsVisible);
}
