namespace TrailRunner.Engine.Sdk;

/// <summary>
/// An advert of the network: its load events reach their handlers on the game thread whatever
/// thread the network raises them on, and never after the advert has been released.
/// </summary>
public abstract class AdvertObject
{
    private readonly GameThreadQueue _gameThread;

    protected AdvertObject(GameThreadQueue gameThread) => _gameThread = gameThread;

    public event Action? Loaded;

    /// <summary>The network's message says why.</summary>
    public event Action<string>? FailedToLoad;

    /// <summary>Released by the game: it raises nothing more.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Stops the advert's events; what it still has on screen is the network's to take away.</summary>
    public void Release()
    {
        IsReleased = true;
        OnReleased();
    }

    protected virtual void OnReleased()
    {
    }

    /// <summary>Safe from any thread.</summary>
    protected void RaiseLoaded() => Deliver(InvokeLoaded);

    /// <summary>Safe from any thread.</summary>
    protected void RaiseFailedToLoad(string message) => Deliver(() => InvokeFailedToLoad(message));

    /// <summary>Game thread only: runs the handlers now, for work already handed over with <see cref="Deliver"/>.</summary>
    protected void InvokeLoaded() => Loaded?.Invoke();

    /// <summary>Game thread only, as <see cref="InvokeLoaded"/>.</summary>
    protected void InvokeFailedToLoad(string message) => FailedToLoad?.Invoke(message);

    /// <summary>Runs <paramref name="raise"/> on the game thread unless the advert is released by then.</summary>
    protected void Deliver(Action raise) => _gameThread.Post(() =>
    {
        if (!IsReleased)
            raise();
    });
}
