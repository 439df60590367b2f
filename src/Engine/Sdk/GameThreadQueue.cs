using System.Collections.Concurrent;

namespace TrailRunner.Engine.Sdk;

/// <summary>
/// Work handed to the game thread by other threads, such as an SDK's callbacks. Any thread may
/// post; the frame runs what was posted before its updates, oldest first, so that handlers may
/// touch screens and scenes without locks.
/// </summary>
public sealed class GameThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();
    private readonly Action<Exception> _onError;

    public GameThreadQueue(Action<Exception> onError) => _onError = onError;

    public int Count => _pending.Count;

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _pending.Enqueue(work);
    }

    /// <summary>Runs the work posted so far; work posted while it runs waits for the next call.</summary>
    public void RunPending()
    {
        for (var n = _pending.Count; n > 0 && _pending.TryDequeue(out var work); n--)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                // One failing handler must not keep the others, or the frame, from running.
                _onError(e);
            }
        }
    }
}
