using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;

namespace TrailRunner.Game.Track;

/// <summary>The trigger near a segment's end: the runner passing it retires the segment 7 s later.</summary>
public sealed class DestroyPointOnPlatform : Component
{
    public static DestroyPointOnPlatform? instance;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void OnTriggerEnter(Collider other)
    {
        // Late enough that the runner is well clear of the segment when it is moved away.
        if (other.CompareTag("Player"))
            RetireLater();
    }

    /// <summary>
    /// Schedules the retirement; a runner revived behind this point passes it again, and the
    /// segment must still be retired once only.
    /// </summary>
    private void RetireLater()
    {
        CancelInvoke(RePosition);
        Invoke(RePosition, 7f);
    }

    public void RePosition()
    {
        var segment = Node.Parent;
        if (segment is null || PlatformManager.instance is not { } chain)
            return;
        if (chain.MayRetire(segment.Object))
            chain.RePosition(segment.Object);
    }
}
