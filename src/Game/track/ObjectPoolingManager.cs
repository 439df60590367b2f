using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>Holds the scene's pools; the coin pool feeds block coins.</summary>
public sealed class ObjectPoolingManager : Component
{
    public static ObjectPoolingManager? instance;

    public ObjectPooling coinPool = null!;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;
}
