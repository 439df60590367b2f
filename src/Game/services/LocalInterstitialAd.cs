/*
 * Tracks whether one full-screen advert is ready and asks the network to show it. Load clears the
 * ready flag and starts a request, Answer sets the flag from the result, and Show spends it.
 */
using TrailRunner.Engine.Sdk;

namespace TrailRunner.Game.Services;

/// <summary>A house interstitial: shown once after it has loaded; it covers the screen until the player closes it.</summary>
public sealed class LocalInterstitialAd : InterstitialAd
{
    private readonly LocalAdvertNetwork _network;
    private int _generation;
    private bool _loaded;

    internal LocalInterstitialAd(LocalAdvertNetwork network, string unitId)
        : base(network.GameThread, unitId) => _network = network;

    public override bool IsLoaded => _loaded;

    public override void Load(AdvertRequest request)
    {
        if (IsReleased)
            return;
        var generation = ++_generation;
        _loaded = false;
        _network.BeginLoad(UnitId, fills => Deliver(() => Answer(generation, fills)));
    }

    public override void Show()
    {
        if (!_loaded)
            return;
        // The network refuses while another full-screen advert is up; the loaded state is then
        // kept, so Show can be called again.
        if (_network.ShowInterstitial(this))
            _loaded = false;
    }

    private void Answer(int generation, bool fills)
    {
        // An answer overtaken by a newer Load must not change the flag or raise an event.
        if (generation != _generation)
            return;
        _loaded = fills;
        if (fills)
            InvokeLoaded();
        else
            InvokeFailedToLoad($"No fill: the house network has no interstitial for {UnitId} right now");
    }
}
