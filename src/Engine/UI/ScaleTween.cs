using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Engine.UI;

/// <summary>
/// Animates its object's local scale from <see cref="From"/> to <see cref="To"/>: once (a
/// pop-in) or back and forth forever (a pulse). It counts real time unless told otherwise, so
/// popups still animate while the game is paused. Switched off mid-way, a one-time tween jumps to
/// its end and a looping one returns to its start.
/// </summary>
public sealed class ScaleTween : Component
{
    private float _elapsed;

    public Vector3 From { get; set; } = Vector3.Zero;

    public Vector3 To { get; set; } = Vector3.One;

    public float Duration { get; set; } = 1f;

    public TweenEase Ease { get; set; } = TweenEase.OutBack;

    public TweenLoop Loop { get; set; } = TweenLoop.Once;

    /// <summary>Counts real time, so that a time scale of 0 does not hold it.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>Starts from the beginning each time the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Called when a one-time tween reaches its end.</summary>
    public Action? Completed { get; set; }

    /// <summary>Sets the scale to <see cref="From"/> at once and animates from there.</summary>
    public void Play()
    {
        _elapsed = 0f;
        IsPlaying = true;
        Node.LocalScale = From;
    }

    /// <summary>Plays forward from the start: the name the game's menus use.</summary>
    public void PlayForward() => Play();

    /// <summary>Stops where it is.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>
    /// The pop-in of a tweening library: scales <paramref name="target"/> from one scale to another
    /// once, through the first scale tween on the object (one is added when there is none).
    /// </summary>
    public static ScaleTween Animate(SceneObject target, Vector3 from, Vector3 to, float seconds, TweenEase ease = TweenEase.OutBack)
    {
        var tween = target.GetComponent<ScaleTween>() ?? target.AddComponent<ScaleTween>();
        tween.From = from;
        tween.To = to;
        tween.Duration = seconds;
        tween.Ease = ease;
        tween.Loop = TweenLoop.Once;
        tween.Completed = null;
        tween.Enabled = true;
        tween.Play();
        return tween;
    }

    /// <summary>The eased share for a time share <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(TweenEase ease, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        switch (ease)
        {
            case TweenEase.OutBack:
                const float overshoot = 1.70158f;
                var u = t - 1f;
                return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
            case TweenEase.InOutSine:
                return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            case TweenEase.OutQuad:
                return 1f - (1f - t) * (1f - t);
            default:
                return t;
        }
    }

    internal void Advance(float realDelta, float gameDelta)
    {
        if (!IsPlaying)
            return;
        _elapsed += IgnoreTimeScale ? realDelta : gameDelta;
        if (Duration <= 0f)
        {
            Finish();
            return;
        }
        var share = _elapsed / Duration;
        if (Loop == TweenLoop.Once)
        {
            if (share >= 1f)
            {
                Finish();
                return;
            }
            Apply(share);
            return;
        }
        var lap = (int)share;
        var within = share - lap;
        Apply(lap % 2 == 0 ? within : 1f - within);
    }

    internal override void Register(Runtime runtime)
    {
        runtime.UI.AddTween(this);
        if (PlayOnEnable)
            Play();
    }

    internal override void Unregister(Runtime runtime)
    {
        runtime.UI.RemoveTween(this);
        if (!IsPlaying)
            return;
        IsPlaying = false;
        Node.LocalScale = Loop == TweenLoop.Once ? To : From;
    }

    private void Apply(float share) => Node.LocalScale = Vector3.Lerp(From, To, Evaluate(Ease, share));

    private void Finish()
    {
        IsPlaying = false;
        Node.LocalScale = To;
        try
        {
            Completed?.Invoke();
        }
        catch (Exception e)
        {
            Object.Runtime?.Lifecycle.Report(this, "Completed", e);
        }
    }
}
