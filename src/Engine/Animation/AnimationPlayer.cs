using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.Animation;

/// <summary>
/// Plays an object's clips by name, one at a time, in game time (so a pause freezes the pose).
/// The clip started during a frame is first sampled at time 0 after that frame's timed calls,
/// then advances by the frame duration times its speed each frame. A cross-fade switches at
/// once: procedural poses are not blended.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private AnimationState? _current;
    private bool _fresh;
    private bool _autoPlayDue;

    /// <summary>Plays <see cref="DefaultClip"/> in the frame the component is enabled, unless a clip is already playing.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>The clip played automatically; the first one added unless set.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>The state of the clip with this name; a missing clip is an authoring error.</summary>
    public AnimationState this[string name] =>
        _states.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"'{Object?.Name}' has no animation clip named '{name}'.");

    public IEnumerable<AnimationState> States => _states.Values;

    public int ClipCount => _states.Count;

    /// <summary>The clip playing now, if any.</summary>
    public AnimationState? Current => _current is { IsPlaying: true } ? _current : null;

    public bool IsPlaying(string name) => _current is { IsPlaying: true } c && c.Name == name;

    public bool IsAnyPlaying => _current is { IsPlaying: true };

    public bool HasClip(string name) => _states.ContainsKey(name);

    public AnimationClip? GetClip(string name) => _states.TryGetValue(name, out var s) ? s.Clip : null;

    /// <summary>Adds a clip, replacing any clip of the same name.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_states.TryGetValue(clip.Name, out var old) && old == _current)
            _current = null;
        _states[clip.Name] = new AnimationState(clip);
        DefaultClip ??= clip.Name;
    }

    /// <summary>Stops every other clip and plays this one from its start; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        if (!_states.TryGetValue(name, out var state))
        {
            WarnMissing(name);
            return false;
        }
        if (_current is not null && _current != state)
            _current.IsPlaying = false;
        _current = state;
        _autoPlayDue = false;
        state.Time = 0f;
        state.IsPlaying = true;
        state.SampleFailed = false;
        _fresh = true;
        return true;
    }

    /// <summary>Switches to this clip; one that is already playing goes on from where it is.</summary>
    public bool CrossFade(string name, float fadeSeconds = 0.3f)
    {
        if (_current is { IsPlaying: true } c && c.Name == name)
            return true;
        return Play(name);
    }

    public void Stop()
    {
        if (_current is not null)
            _current.IsPlaying = false;
        _current = null;
    }

    public void Stop(string name)
    {
        if (_current is not null && _current.Name == name)
            Stop();
    }

    /// <summary>Poses the object at the current clip's time without advancing it.</summary>
    public void Sample()
    {
        if (_current is { IsPlaying: true } s)
            Pose(s);
    }

    internal void Advance(float dt)
    {
        if (_autoPlayDue)
        {
            _autoPlayDue = false;
            if (!IsAnyPlaying && DefaultClip is not null && _states.ContainsKey(DefaultClip))
                Play(DefaultClip);
        }
        var s = _current;
        if (s is null || !s.IsPlaying)
            return;
        if (_fresh)
            _fresh = false;
        else
            s.Time += dt * s.Speed;
        var ended = s.Clip.WrapMode == WrapMode.Once && (s.Time >= s.Length || s.Time < 0f);
        Pose(s);
        if (ended && s == _current)
            s.IsPlaying = false;
    }

    internal override void Register(Runtime runtime)
    {
        runtime.Animation.Add(this);
        // Deferred to the frame's sampling so that clips added after the component still count.
        _autoPlayDue = PlayAutomatically;
    }

    internal override void Unregister(Runtime runtime) => runtime.Animation.Remove(this);

    private void Pose(AnimationState s)
    {
        var sampler = s.Clip.Sampler;
        if (sampler is null || s.SampleFailed)
            return;
        try
        {
            sampler(Object, s.SampleTime());
        }
        catch (Exception e)
        {
            // Reported once per play, so a broken clip does not flood the log every frame.
            s.SampleFailed = true;
            var runtime = Object.Runtime;
            if (runtime is not null)
                runtime.Lifecycle.Report(this, $"clip '{s.Name}'", e);
        }
    }

    private void WarnMissing(string name) =>
        Object?.Runtime?.Log.Warning($"'{Object.Name}' has no animation clip named '{name}' to play.");
}
