using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Services;

/// <summary>
/// The local advert network's objects: the canvas its banners sit on, below the game's screens,
/// and the one its full-screen adverts cover everything on. It runs the network's clock and
/// holds game time while a full-screen advert shows, as a phone holds the app behind it.
/// </summary>
public sealed class AdvertLayer : Component
{
    public const int BannerSortOrder = -10;
    public const int FullScreenSortOrder = 1000;

    internal LocalAdvertNetwork? network;
    public SceneObject? banners;
    public SceneObject? fullScreen;

    private bool _holding;
    private bool _forcing;
    private float _resumeScale = 1f;

    public bool IsHoldingGameTime => _holding;

    protected override void Update() => network?.Tick(Time.UnscaledDeltaTime);

    protected override void LateUpdate()
    {
        network?.PlaceBanners();
        network?.AwaitWorkers();
    }

    protected override void OnDestroy() => ReleaseGameTime();

    internal void HoldGameTime()
    {
        if (_holding)
            return;
        _holding = true;
        _resumeScale = Time.TimeScale;
        Time.TimeScaleChanged += OnTimeScaleChanged;
        Force(0f);
    }

    internal void ReleaseGameTime()
    {
        if (!_holding)
            return;
        _holding = false;
        Time.TimeScaleChanged -= OnTimeScaleChanged;
        Force(_resumeScale);
    }

    // A screen that sets the time scale while the advert covers it (a pause, a resume) gets its
    // wish when the advert closes, not before.
    private void OnTimeScaleChanged(float scale)
    {
        if (_forcing)
            return;
        _resumeScale = scale;
        if (scale != 0f)
            Force(0f);
    }

    private void Force(float scale)
    {
        _forcing = true;
        try
        {
            Time.TimeScale = scale;
        }
        finally
        {
            _forcing = false;
        }
    }
}
